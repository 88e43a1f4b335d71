using System.Numerics;

namespace DollParade.Content.Workshop;

/// <summary>Where the elbow of a two-piece arm goes so that its end meets a goal, in the arm's bending plane.</summary>
internal static class ArmSolver
{
    /// <summary>
    /// The elbow for a shoulder at the origin, pieces of <paramref name="upper"/> and <paramref name="fore"/>
    /// length, bending toward <paramref name="side"/>. A goal out of reach gets the arm stretched toward it
    /// (or folded as far as it goes).
    /// </summary>
    public static Vector2 Elbow(Vector2 goal, float upper, float fore, Vector2 side)
    {
        float distance = goal.Length();
        var along = distance > 1e-5f ? goal / distance : new Vector2(0f, 1f);
        float shortest = MathF.Abs(upper - fore) + 1e-4f;
        float longest = upper + fore - 1e-4f;
        distance = Math.Clamp(distance, shortest, longest);
        // Law of cosines: how far along the line to the goal the elbow sits, then how far off it.
        float a = (upper * upper - fore * fore + distance * distance) / (2f * distance);
        float h = MathF.Sqrt(MathF.Max(upper * upper - a * a, 0f));
        var across = new Vector2(-along.Y, along.X);
        if (Vector2.Dot(across, side) < 0f) across = -across;
        return along * a + across * h;
    }
}
