/*
 * Measures where a gate's cloth appears, first on display at the gate and then worn by a doll.
 * GateShowing supplies both tests with a scene whose random gate drew the wanted cloth. The tests
 * then compare world bounds: the display against the beam and posts, and the dress against the
 * doll's torso.
 */
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;
using DollParade.Game.Tests.Workshop;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Looks;

/// <summary>Where the clothes show: on a random gate out of the dolls' way, and on a dressed doll over its body.</summary>
public class ClothLooksTests
{
    /// <summary>A random gate in a small run whose seed makes it draw cloth <paramref name="index"/>.</summary>
    private static (WorkshopScene Scene, ClothGate Gate) GateShowing(int index)
    {
        // The draw depends on the scene's seed, so seeds are tried in order until one gives the
        // wanted cloth. Each try needs a new scene, and running out of seeds throws, so no test
        // goes on with the wrong cloth.
        for (int seed = 1; seed <= 200; seed++)
        {
            var scene = new WorkshopScene(seed: seed);
            scene.Host.Use();
            var built = WorkshopItems.Build(new ClothGateItem(0f, 50f, ClothGateMode.random, null, null), LevelSamplesFor.Plain, new GameObject("Level").Transform)!;
            // The gate is read only after a step, once it has made its draw.
            scene.Host.Step();
            var gate = built.GetComponent<ClothGate>()!;
            if (Array.IndexOf(gate.clothes, gate.selectedCloth) == index) return (scene, gate);
        }
        throw new InvalidOperationException($"no seed drew cloth {index}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_random_gate_shows_its_cloth_above_the_opening(int index)
    {
        var (_, gate) = GateShowing(index);
        var beam = WorldBounds.Of(gate.Transform.Find("Beam")!);
        // Starts from infinities and narrows to the posts' inner edges. If a side had no post, its
        // infinity would remain and the display could not count as beside the opening there.
        float innerLeft = float.NegativeInfinity, innerRight = float.PositiveInfinity;
        for (int i = 0; i < gate.Transform.ChildCount; i++)
        {
            var child = gate.Transform.GetChild(i);
            if (child.Name != "Post") continue;
            var post = WorldBounds.Of(child);
            if (post.Center.X < gate.Transform.Position.X) innerLeft = MathF.Max(innerLeft, post.Max.X);
            else innerRight = MathF.Min(innerRight, post.Min.X);
        }

        var display = WorldBounds.Of(gate.Display!.Transform);
        bool above = display.Min.Y >= beam.Min.Y;
        bool beside = display.Max.X <= innerLeft || display.Min.X >= innerRight;
        Assert.True(above || beside, $"cloth {index} shows at {display}, in the opening under the beam at {beam.Min.Y} between {innerLeft} and {innerRight}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_dress_from_a_gate_sits_on_the_dolls_body(int index)
    {
        var (scene, gate) = GateShowing(index);
        var doll = scene.LineDoll(DollPart.head, DollPart.leftArm, DollPart.rightArm);
        // The gate receives the contact and the doll is what touched it.
        scene.Touch(gate, doll);
        scene.Host.StepSeconds(0.5f);

        // Measures the doll's own mesh, so its head and arms do not enlarge the torso.
        var torso = WorldBounds.OfRenderer(doll.GetComponent<MeshRenderer>()!);
        var dress = WorldBounds.Of(doll.CurrentDress!.Transform);
        Assert.True(dress.Min.Y <= torso.Center.Y && torso.Center.Y <= dress.Max.Y, $"cloth {index} spans {dress}, the torso {torso}");
        Assert.True(dress.Min.X <= torso.Center.X && torso.Center.X <= dress.Max.X && dress.Min.Z <= torso.Center.Z && torso.Center.Z <= dress.Max.Z,
            $"cloth {index} at {dress} is not around the torso {torso}");
        // Height shared by dress and torso: a torso from 0.2 to 1.2 and a dress from 0.5 to 1.5
        // share 0.7, which passes the 0.6 needed. The value is negative when they do not meet.
        float covered = MathF.Min(dress.Max.Y, torso.Max.Y) - MathF.Max(dress.Min.Y, torso.Min.Y);
        Assert.True(covered >= 0.6f * (torso.Max.Y - torso.Min.Y), $"cloth {index} covers {covered} of the torso's height");
    }
}
