/*
 * Assembles roadside props from scaled primitive meshes. The scenery builder calls Near or Far
 * with a spot on the land and a random pick; each makes a root there, then adds pieces whose
 * heights count up from the root. The pick alone settles kind and colours through remainders, so
 * the same pick and theme give the same shape. It must not be negative, since a negative remainder
 * could index outside the six prop materials.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Scenes;

/// <summary>
/// The props of each theme, built from primitives in the theme's shared materials: low ones for the strip
/// beside the rail (never taller than <see cref="NearMaxHeight"/> over the land, which lies below the track, so they hide nothing on it) and tall
/// ones further out. Each prop is a handful of pieces under one object.
/// </summary>
internal static class SceneryProps
{
    /// <summary>
    /// Counted from the prop's root. The night lamp comes closest: its ball is centred at 1.3 and
    /// scaled 0.5, so it tops out at 1.55, taking the sphere as one unit across.
    /// </summary>
    public const float NearMaxHeight = 1.6f;

    /// <summary>Builds a low prop of <paramref name="theme"/>; <paramref name="pick"/> chooses among the theme's kinds and colours.</summary>
    public static void Near(LevelTheme theme, ThemeLook look, Transform parent, Vector3 at, int pick)
    {
        var root = Root("Prop", parent, at);
        var p = look.Props;
        switch (theme)
        {
            case LevelTheme.city:
                // Parity chooses the kind, here and in the other two-kind themes; the builder
                // draws picks below 60, which 2, 3, 4 and 5 all divide, so no remainder is
                // favoured.
                if (pick % 2 == 0)
                {
                    Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 0.65f, 0f), new Vector3(0.14f, 1.3f, 0.14f));
                    Piece(root, Mesh.Sphere, p[3], new Vector3(0f, 1.3f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
                }
                else
                {
                    Piece(root, Mesh.Cube, p[0], new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 1.1f));
                    Piece(root, Mesh.Sphere, p[4], new Vector3(0f, 0.85f, 0f), new Vector3(1.1f, 0.8f, 1.1f));
                }
                break;
            case LevelTheme.candy:
                Piece(root, Mesh.Sphere, p[1 + pick % 5], new Vector3(0f, 0.1f, 0f), new Vector3(1.3f, 1.3f, 1.3f));
                // Shifting the pick by 2 before the remainder of 5 keeps the small ball's colour
                // different from the big one's: pick 9 gives p[5] and then p[2].
                if (pick % 3 == 0) Piece(root, Mesh.Sphere, p[1 + (pick + 2) % 5], new Vector3(0.9f, 0.2f, 0.5f), new Vector3(0.7f, 0.7f, 0.7f));
                break;
            case LevelTheme.snow:
                if (pick % 2 == 0)
                {
                    Piece(root, Mesh.Sphere, p[2], new Vector3(0f, 0.45f, 0f), new Vector3(1f, 1f, 1f));
                    Piece(root, Mesh.Sphere, p[2], new Vector3(0f, 1.15f, 0f), new Vector3(0.65f, 0.65f, 0.65f));
                    // Turned -90 degrees about X, the cone points along -Z, back towards the start
                    // of the run, where the dolls come from.
                    Piece(root, Mesh.Cone, p[3], new Vector3(0f, 1.15f, -0.4f), new Vector3(0.14f, 0.35f, 0.14f), new Vector3(-90f, 0f, 0f));
                }
                else
                {
                    // The turn is 0, 25 or 50 degrees; pick 5 leaves remainder 2 and so gives 50.
                    Piece(root, Mesh.Cube, p[4], new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), new Vector3(0f, 25f * (pick % 3), 0f));
                    // Centred at ground height, so the lower half is buried and a mound 0.3 high
                    // remains.
                    Piece(root, Mesh.Sphere, p[2], new Vector3(0.8f, 0f, 0.2f), new Vector3(1.4f, 0.6f, 1.2f));
                }
                break;
            case LevelTheme.night:
                if (pick % 2 == 0)
                {
                    Piece(root, Mesh.Cylinder, p[5], new Vector3(0f, 0.65f, 0f), new Vector3(0.14f, 1.3f, 0.14f));
                    Piece(root, Mesh.Sphere, p[2], new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                }
                else
                {
                    Piece(root, Mesh.Cylinder, p[4], new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.6f, 0.3f));
                    Piece(root, Mesh.Sphere, p[3 + pick % 2 * 2], new Vector3(0f, 0.65f, 0f), new Vector3(1f, 0.55f, 1f));
                }
                break;
            default:
                Piece(root, Mesh.Sphere, p[1 + pick % 2], new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 1f, 1.3f));
                // Placed at the bush's upper surface on the -Z side, so it shows to the
                // approaching runner instead of vanishing inside the bush.
                Piece(root, Mesh.Sphere, p[3 + pick % 3], new Vector3(0.3f, 0.85f, -0.35f), new Vector3(0.3f, 0.3f, 0.3f));
                break;
        }
    }

    /// <summary>Builds a tall prop of <paramref name="theme"/>, grown by <paramref name="size"/> (about 0.8 to 1.3).</summary>
    public static void Far(LevelTheme theme, ThemeLook look, Transform parent, Vector3 at, int pick, float size)
    {
        var root = Root("TallProp", parent, at);
        // Scaling the root grows offsets and sizes together and keeps the base on the land. The
        // widest prop, the city block at 3.06, reaches 1.53 * 1.3 = 1.99 from its centre at the
        // builder's largest size, within the 2.1 that FarBandFrom allows; a wider piece could
        // enter the low strip.
        root.Transform.LocalScale = new Vector3(size);
        var p = look.Props;
        switch (theme)
        {
            case LevelTheme.city:
            {
                // Four heights: 3.5, 4.7, 5.9 and 7.1. Pick 9 leaves remainder 1 and gives 4.7.
                float height = 3.5f + pick % 4 * 1.2f;
                // Even picks take p[0], odd multiples of 3 take p[3] and the remaining odd ones
                // p[1]; pick 9 gets p[3].
                var wall = p[pick % 2 == 0 ? 0 : (pick % 3 == 0 ? 3 : 1)];
                Piece(root, Mesh.Cube, wall, new Vector3(0f, height / 2f, 0f), new Vector3(3f, height, 3f));
                // One band of windows round the building, at a height that varies from block to block.
                Piece(root, Mesh.Cube, p[2], new Vector3(0f, height * 0.55f, 0f), new Vector3(3.06f, 0.6f, 3.06f));
                // Half its 0.4 thickness is added to the height, so the box rests exactly on the
                // roof.
                Piece(root, Mesh.Cube, p[5], new Vector3(0f, height + 0.2f, 0f), new Vector3(2f, 0.4f, 2f));
                break;
            }
            case LevelTheme.candy:
                if (pick % 2 == 0)
                {
                    Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 1.4f, 0f), new Vector3(0.2f, 2.8f, 0.2f));
                    // The cylinder's flat face is turned towards -Z. Scale applies along the
                    // piece's own axes before the turn, so 0.35 is the disc's thickness.
                    Piece(root, Mesh.Cylinder, p[1 + pick % 4], new Vector3(0f, 3.4f, 0f), new Vector3(2.2f, 0.35f, 2.2f), new Vector3(-90f, 0f, 0f));
                    // Its front lies at -0.2, just ahead of the big disc's at -0.175; set further
                    // back, it would be swallowed.
                    Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 3.4f, -0.15f), new Vector3(1.1f, 0.1f, 1.1f), new Vector3(-90f, 0f, 0f));
                }
                else
                {
                    Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 1.8f, 0f), new Vector3(0.5f, 3.6f, 0.5f));
                    // Bands centred at 1 and 2.5, slightly wider than the 0.5 pole so their
                    // surfaces don't coincide with it.
                    for (int i = 0; i < 2; i++)
                        Piece(root, Mesh.Cylinder, p[1], new Vector3(0f, 1f + i * 1.5f, 0f), new Vector3(0.54f, 0.45f, 0.54f));
                    Piece(root, Mesh.Sphere, p[1 + (pick + 1) % 4], new Vector3(0f, 3.8f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
                }
                break;
            case LevelTheme.snow:
                Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
                Piece(root, Mesh.Cone, p[1], new Vector3(0f, 2.2f, 0f), new Vector3(2.6f, 3f, 2.6f));
                // The cap spans 2.7 to 3.9 and is wider than the tree at those heights, so it
                // covers the green tip, which ends at 3.7.
                Piece(root, Mesh.Cone, p[2], new Vector3(0f, 3.3f, 0f), new Vector3(1.3f, 1.2f, 1.3f));
                break;
            case LevelTheme.night:
                if (pick % 2 == 0)
                {
                    Piece(root, Mesh.Cube, p[0], new Vector3(0f, 1.4f, 0f), new Vector3(2.6f, 2.8f, 2.4f));
                    // A cube tipped 45 degrees about Z makes the gable: its upper edge forms the
                    // ridge, while most of its lower half is sunk in the walls.
                    Piece(root, Mesh.Cube, p[5], new Vector3(0f, 3f, 0f), new Vector3(1.9f, 1.9f, 2.5f), new Vector3(0f, 0f, 45f));
                    // One lit strip across the front stands for its windows.
                    Piece(root, Mesh.Cube, p[2], new Vector3(0f, 1.6f, -1.2f), new Vector3(1.8f, 0.55f, 0.08f));
                }
                else
                {
                    Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
                    Piece(root, Mesh.Cone, p[1], new Vector3(0f, 2.3f, 0f), new Vector3(2.2f, 3.2f, 2.2f));
                }
                break;
            default:
                // The trunk ends at 1.8, inside either crown, since the round one starts at 1.5
                // and the cone at 1.2.
                Piece(root, Mesh.Cylinder, p[0], new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 1.8f, 0.4f));
                if (pick % 2 == 0)
                    Piece(root, Mesh.Sphere, p[2], new Vector3(0f, 2.7f, 0f), new Vector3(2.6f, 2.4f, 2.6f));
                else
                    Piece(root, Mesh.Cone, p[2], new Vector3(0f, 2.8f, 0f), new Vector3(2.4f, 3.2f, 2.4f));
                break;
        }
    }

    /// <summary>
    /// Sets only the local position, so the spot is read in the parent's space.
    /// </summary>
    private static Transform Root(string name, Transform parent, Vector3 at)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = at;
        return root.Transform;
    }

    /// <summary>
    /// Without angles the piece keeps the rotation it was created with; position and scale are in
    /// the prop root's space, so Far's scaling reaches them.
    /// </summary>
    private static void Piece(Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var piece = ScenePrimitives.Shape(mesh.Name, parent, mesh, material, position, scale);
        if (euler is { } angles) piece.Transform.LocalEulerAngles = angles;
    }
}
