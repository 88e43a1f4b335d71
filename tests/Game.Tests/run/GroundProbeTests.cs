/*
 * Checks that a GroundProbe which has already found ground keeps giving the same answer as a fresh
 * physics cast. Each case builds one ground box, lets the probe hit it, changes either the ray or
 * the box, steps a frame and asks both again. The cast serves as the expected value, so no case
 * states for itself whether there is a hit.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Run;

public class GroundProbeTests
{
    private static readonly Vector3 Down = new(0f, -5f, 0f);

    /// <summary>
    /// Each name must match a case label in the test's switch exactly; a name without a label runs
    /// as the unchanged case, as "nothing" does on purpose.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "nothing",
        "the ray starts above the top",
        "the ray starts inside the box",
        "the ray starts endlessly high",
        "the ray is endless",
        "the ray starts past the far end",
        "the ray starts beside the track",
        "the ray leans",
        "the box moved",
        "the box turned",
        "the box shrank",
        "the box's centre moved",
        "the box switched off",
        "the box's object switched off",
        "the box destroyed",
        "the box on another layer",
    };

    /// <summary>
    /// The probe first finds the ground from its top, where the runner stands; whatever then changes, its next
    /// answer is the cast's (a remembered box that no longer holds the answer is cast again).
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void After_finding_ground_the_probe_answers_as_a_cast_whatever_changed(string change)
    {
        var host = new TestHost();
        // The box spans x -3.5 to 3.5, y -1 to 0 and z 0 to 100, so its top is at the height the
        // ray starts from.
        var box = GroundBox(new Vector3(0f, -0.5f, 50f), new Vector3(7f, 1f, 100f));
        var physics = host.World.Physics;
        var probe = new GroundProbe();
        var origin = new Vector3(1f, 0f, 10f);
        // This first hit gives the probe a box to remember; without it the later question would
        // not test a remembered answer.
        Assert.True(probe.Hits(physics, origin, Down, GameLayers.GroundMask));

        var direction = Down;
        switch (change)
        {
            case "the ray starts above the top": origin.Y = 3f; break;
            case "the ray starts inside the box": origin.Y = -0.2f; break;
            // Infinite values belong here because infinity times zero is NaN, which makes ordinary
            // range comparisons false.
            case "the ray starts endlessly high": origin.Y = float.PositiveInfinity; break;
            case "the ray is endless": direction = new Vector3(0f, float.NegativeInfinity, 0f); break;
            // This is 0.005 beyond the end at z 100, so even a small tolerance in the probe that
            // the cast lacks would show.
            case "the ray starts past the far end": origin.Z = 100.005f; break;
            case "the ray starts beside the track": origin.X = 3.6f; break;
            case "the ray leans": direction = new Vector3(2f, -5f, 0f); break;
            // The box now spans z 95 to 195 and no longer lies under the ray at z 10.
            case "the box moved": box.Transform.Position += new Vector3(0f, 0f, 95f); break;
            // A quarter turn lays the long side along x and leaves z 46.5 to 53.5 covered, so the
            // ray at z 10 is outside.
            case "the box turned": box.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            case "the box shrank": box.size = new Vector3(0.2f, 1f, 1f); break;
            case "the box's centre moved": box.center = new Vector3(0f, 0f, 1f); break;
            case "the box switched off": box.Enabled = false; break;
            case "the box's object switched off": box.GameObject.SetActive(false); break;
            case "the box destroyed": Component.Destroy(box.GameObject); break;
            case "the box on another layer": box.GameObject.Layer = 0; break;
        }
        // The change gets a frame to take effect before the two answers are compared.
        host.Step();

        bool cast = physics.Raycast(origin, direction, float.PositiveInfinity, GameLayers.GroundMask);
        Assert.Equal(cast, probe.Hits(physics, origin, direction, GameLayers.GroundMask));
    }

    /// <summary>
    /// Builds a solid box on the ground layer, which is what the mask used in the test selects.
    /// </summary>
    private static BoxCollider GroundBox(Vector3 position, Vector3 scale)
    {
        var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.Position = position;
        ground.Transform.LocalScale = scale;
        var box = ground.AddComponent<BoxCollider>();
        box.isTrigger = false;
        return box;
    }
}
