/*
 * Raises the building of a bought store out of plain primitive shapes. StoreBuilder first asks
 * TierOf for the look that fits the store's rank, then hands it to Build with the wall and roof
 * materials it picked by rank. Build passes control to one method per look, which places its
 * shapes through Part and returns the point, in the building's own frame, where StoreBuilder hangs
 * the store's name. No state is kept between calls, and the other colours come from StorePalette.
 */
using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Idle;

/// <summary>
/// The bought building of a store, richer the higher the store ranks: a kiosk, a boutique, a house and a
/// palace. However many stores there are, the cheapest is a kiosk and the dearest a palace, the others spread
/// between; colours still differ store by store. Every building keeps inside the store's footprint (front
/// toward -z) and low enough that the store behind it stays in the idle camera's view.
/// </summary>
internal static class StoreLooks
{
    /// <summary>
    /// Must equal the number of StoreTier members, because TierOf casts a number from 0 to
    /// TierCount - 1 straight to the enum.
    /// </summary>
    public const int TierCount = 4;

    /// <summary>The look of the store of <paramref name="rank"/> (0 = cheapest) among <paramref name="storeCount"/>.</summary>
    public static StoreTier TierOf(int rank, int storeCount)
    {
        // A single store would make the divisor storeCount - 1 zero, so it gets the cheapest look
        // without the division.
        if (storeCount <= 1) return StoreTier.Kiosk;
        // Spreads the ranks evenly over the tiers: six stores give 0, 0.6, 1.2, 1.8, 2.4 and 3,
        // rounded to 0, 1, 1, 2, 2 and 3, so one kiosk, two boutiques, two houses and a palace.
        // The float divisor keeps the fraction that integer division would drop. Halves go to the
        // even neighbour: the middle one of three stores gets 1.5, hence 2, a house.
        int tier = (int)MathF.Round(rank * (TierCount - 1) / (float)(storeCount - 1));
        // Holds a rank outside the count to a real tier: rank 6 of 6 gives 3.6, rounds to 4 and is
        // cut to 3, the palace.
        return (StoreTier)Math.Clamp(tier, 0, TierCount - 1);
    }

    /// <summary>Builds the <paramref name="tier"/>'s building under <paramref name="building"/>; returns where its name sign goes.</summary>
    public static Vector3 Build(StoreTier tier, Transform building, Material wall, Material roof)
    {
        switch (tier)
        {
            case StoreTier.Kiosk: return Kiosk(building, wall, roof);
            case StoreTier.Boutique: return Boutique(building, wall, roof);
            case StoreTier.House: return House(building, wall, roof);
            default: return Palace(building, wall, roof);
        }
    }

    private static Vector3 Kiosk(Transform b, Material wall, Material roof)
    {
        Part(b, "Booth", Mesh.Cube, wall, new(0f, 0.85f, 0.3f), new(2.4f, 1.7f, 1.8f));
        Part(b, "Counter", Mesh.Cube, StorePalette.Trim, new(0f, 0.45f, -0.75f), new(2.7f, 0.9f, 0.5f));
        // The booth's front is at z = 0.3 - 0.9 = -0.6; the pane reaches from -0.595 to -0.645, so
        // it stands slightly proud of the wall instead of sharing its plane. Move the two
        // together.
        Part(b, "Window", Mesh.Cube, StorePalette.Window, new(0f, 1.25f, -0.62f), new(2f, 0.6f, 0.05f));
        Part(b, "Awning", Mesh.Cube, StorePalette.Awning, new(0f, 1.85f, -0.9f), new(2.8f, 0.12f, 0.9f), new(-18f, 0f, 0f));
        Part(b, "Roof", Mesh.Cube, roof, new(0f, 1.8f, 0.3f), new(2.6f, 0.2f, 2f));
        Part(b, "Treats", Mesh.Sphere, StorePalette.Flag, new(-0.7f, 1f, -0.8f), new(0.35f, 0.35f, 0.35f));
        Part(b, "Treats2", Mesh.Sphere, StorePalette.Gold, new(0.6f, 1f, -0.8f), new(0.3f, 0.3f, 0.3f));
        return new Vector3(0f, 2.5f, -0.6f);
    }

    private static Vector3 Boutique(Transform b, Material wall, Material roof)
    {
        Part(b, "Walls", Mesh.Cube, wall, new(0f, 1.3f, 0f), new(3.3f, 2.6f, 2.6f));
        Part(b, "Cornice", Mesh.Cube, roof, new(0f, 2.7f, 0f), new(3.6f, 0.3f, 2.9f));
        Part(b, "Shopfront", Mesh.Cube, StorePalette.Window, new(-0.55f, 0.95f, -1.32f), new(1.8f, 1.2f, 0.05f));
        Part(b, "Door", Mesh.Cube, StorePalette.Door, new(1.05f, 0.7f, -1.32f), new(0.7f, 1.4f, 0.05f));
        Part(b, "Awning", Mesh.Cube, StorePalette.Awning, new(0f, 1.85f, -1.5f), new(3.4f, 0.12f, 0.4f), new(-15f, 0f, 0f));
        Part(b, "UpperWindows", Mesh.Cube, StorePalette.Window, new(0f, 2.25f, -1.32f), new(2.6f, 0.4f, 0.05f));
        Part(b, "FlagPole", Mesh.Cylinder, StorePalette.Trim, new(1.2f, 3.4f, 0.6f), new(0.08f, 1.4f, 0.08f));
        Part(b, "Flag", Mesh.Cube, StorePalette.Flag, new(1.5f, 3.8f, 0.6f), new(0.6f, 0.4f, 0.04f));
        Plant(b, new(-1.5f, 0f, -1.4f));
        Plant(b, new(1.5f, 0f, -1.4f));
        return new Vector3(0f, 3.25f, -1.45f);
    }

    private static Vector3 House(Transform b, Material wall, Material roof)
    {
        // The walls end at y = 2.2, the height of the roof cube's centre, so change both together.
        // Half the roof's diagonal is about 1.41, which puts the ridge near y = 3.61 and the front
        // eave near z = -1.31, just ahead of the wall's front at -1.15.
        Part(b, "Walls", Mesh.Cube, wall, new(0f, 1.1f, 0.1f), new(3.1f, 2.2f, 2.5f));
        // A cube turned about x: its upper half is a gable roof whose ridge runs across the front.
        Part(b, "Roof", Mesh.Cube, roof, new(0f, 2.2f, 0.1f), new(3.5f, 2f, 2f), new(45f, 0f, 0f));
        Part(b, "Chimney", Mesh.Cube, roof, new(0.95f, 3.3f, 0.5f), new(0.4f, 0.9f, 0.4f));
        Part(b, "Door", Mesh.Cube, StorePalette.Door, new(0f, 0.65f, -1.17f), new(0.7f, 1.3f, 0.05f));
        Part(b, "WindowLeft", Mesh.Cube, StorePalette.Window, new(-0.95f, 1.2f, -1.17f), new(0.7f, 0.6f, 0.05f));
        Part(b, "WindowRight", Mesh.Cube, StorePalette.Window, new(0.95f, 1.2f, -1.17f), new(0.7f, 0.6f, 0.05f));
        Part(b, "Step", Mesh.Cube, StorePalette.Trim, new(0f, 0.08f, -1.35f), new(1.1f, 0.16f, 0.35f));
        Part(b, "HedgeLeft", Mesh.Sphere, StorePalette.Leaves, new(-1.4f, 0.3f, -1.4f), new(0.8f, 0.6f, 0.5f));
        Part(b, "HedgeRight", Mesh.Sphere, StorePalette.Leaves, new(1.4f, 0.3f, -1.4f), new(0.8f, 0.6f, 0.5f));
        return new Vector3(0f, 2.5f, -1.5f);
    }

    private static Vector3 Palace(Transform b, Material wall, Material roof)
    {
        Part(b, "Walls", Mesh.Cube, wall, new(0f, 1.3f, 0.2f), new(2.8f, 2.6f, 2.2f));
        Part(b, "Cornice", Mesh.Cube, StorePalette.Trim, new(0f, 2.68f, 0.2f), new(3f, 0.16f, 2.4f));
        Part(b, "Dome", Mesh.Sphere, StorePalette.Gold, new(0f, 2.75f, 0.3f), new(1.7f, 1.6f, 1.7f));
        Part(b, "Spire", Mesh.Cone, StorePalette.Gold, new(0f, 3.9f, 0.3f), new(0.25f, 0.7f, 0.25f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(b, "Tower", Mesh.Cylinder, wall, new(side * 1.45f, 1.6f, -0.6f), new(0.9f, 3.2f, 0.9f));
            Part(b, "TowerRoof", Mesh.Cone, roof, new(side * 1.45f, 3.7f, -0.6f), new(1.15f, 1.1f, 1.15f));
            // The 0.22 is not multiplied by side, so both flags fly toward +x from their towers,
            // at x = -1.23 and 1.67, rather than mirroring each other.
            Part(b, "TowerFlag", Mesh.Cube, StorePalette.Flag, new(side * 1.45f + 0.22f, 4.4f, -0.6f), new(0.4f, 0.26f, 0.04f));
            Part(b, "TowerWindow", Mesh.Cube, StorePalette.Window, new(side * 1.45f, 2.3f, -1.06f), new(0.3f, 0.5f, 0.05f));
        }
        Part(b, "Gate", Mesh.Cube, StorePalette.Gold, new(0f, 0.8f, -0.92f), new(1f, 1.6f, 0.06f));
        Part(b, "Windows", Mesh.Cube, StorePalette.Window, new(0f, 2f, -0.92f), new(1.6f, 0.35f, 0.05f));
        Part(b, "Steps", Mesh.Cube, StorePalette.Trim, new(0f, 0.1f, -1.25f), new(1.8f, 0.2f, 0.5f));
        return new Vector3(0f, 3f, -1.3f);
    }

    /// <summary>
    /// Takes the point on the ground: the pot is 0.5 high and centred 0.25 up, so it rests there,
    /// and the leaves dip 0.1 into its top.
    /// </summary>
    private static void Plant(Transform b, Vector3 at)
    {
        Part(b, "Pot", Mesh.Cylinder, StorePalette.Pot, at + new Vector3(0f, 0.25f, 0f), new(0.45f, 0.5f, 0.45f));
        Part(b, "Plant", Mesh.Sphere, StorePalette.Leaves, at + new Vector3(0f, 0.7f, 0f), new(0.6f, 0.6f, 0.6f));
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var part = ScenePrimitives.Shape(name, parent, mesh, material, position, scale);
        // Without angles the part keeps the rotation that Shape gave it.
        if (euler is { } angles) part.Transform.LocalEulerAngles = angles;
    }
}
