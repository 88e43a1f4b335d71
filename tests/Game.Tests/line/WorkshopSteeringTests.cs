/*
 * Checks the sideways position that WorkshopSteering picks for the runner, for both the careful
 * and the reckless style. Run builds the level items, lays ground around any hole, adds two line
 * dolls and returns the scene with a new steering. The simpler tests ask for one target and
 * compare its x. Others change the world and ask the same steering again, so that an answer kept
 * from the first look would show up as a wrong target.
 */
using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.Workshop;
using DollParade.Game.Tests.Workshop;

namespace DollParade.Game.Tests.Line;

public class WorkshopSteeringTests
{
    /// <summary>A started run on a track 7 wide, with the given level items built into the scene and a short line.</summary>
    private static (WorkshopScene Scene, WorkshopSteering Steering) Run(params LevelItem[] items) => Run(AutoplayStyle.Careful, items);

    /// <summary>
    /// The scene's own ground is switched off because it would lie under the hole as well. The
    /// pieces laid here fit a level with at most one hole, since the strip behind a hole runs on to
    /// z 400.
    /// </summary>
    private static (WorkshopScene Scene, WorkshopSteering Steering) Run(AutoplayStyle style, params LevelItem[] items)
    {
        var scene = new WorkshopScene(ground: false, more: _ =>
        {
            var level = new GameObject("Level");
            foreach (var item in items) WorkshopItems.Build(item, LevelSamplesFor.Plain, level.Transform);
            var holes = items.OfType<HoleItem>().ToArray();
            Ground(level.Transform, -3.5f, 3.5f, -10f, holes.Length > 0 ? holes[0].Z : 400f);
            foreach (var hole in holes)
            {
                // Side strips are laid only where the hole leaves some width. A hole from x -3.5
                // to 0 at z 8 with length 6 gets no left strip, a right strip from 0 to 3.5 over z
                // 8 to 14, and full ground from z 14.
                if (hole.XMin > -3.5f) Ground(level.Transform, -3.5f, hole.XMin, hole.Z, hole.Z + hole.Length);
                if (hole.XMax < 3.5f) Ground(level.Transform, hole.XMax, 3.5f, hole.Z, hole.Z + hole.Length);
                Ground(level.Transform, -3.5f, 3.5f, hole.Z + hole.Length, 400f);
            }
        });
        scene.LineDoll();
        scene.LineDoll();
        return (scene, new WorkshopSteering(style));
    }

    /// <summary>
    /// Turns the edges into a centre and a size: x from 0 to 3.5 becomes centre 1.75 and width 3.5.
    /// The box is 1 high around y -0.5, which puts its top at y 0.
    /// </summary>
    private static void Ground(Transform parent, float x0, float x1, float z0, float z1)
    {
        var g = new GameObject("Ground", parent) { Layer = GameLayers.Ground };
        g.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, -0.5f, (z0 + z1) / 2f);
        g.Transform.LocalScale = new Vector3(x1 - x0, 1f, z1 - z0);
        g.AddComponent<BoxCollider>().isTrigger = false;
    }

    private static float Target(WorkshopScene scene, WorkshopSteering steering) => steering.TargetX(scene.World, scene.Runner);

    [Theory]
    [InlineData(-1.5f)]
    [InlineData(1.5f)]
    public void It_lines_the_dolls_up_through_the_next_station(float x)
    {
        var (scene, steering) = Run(new ArmStandItem(x, 20f, x < 0 ? LevelSide.left : LevelSide.right));
        Assert.Equal(x, Target(scene, steering), 3);
    }

    [Fact]
    public void It_steers_onto_the_next_loose_doll_ahead()
    {
        var (scene, steering) = Run(new DollItem(2f, 25f, []));
        Assert.Equal(2f, Target(scene, steering), 3);
    }

    [Fact]
    public void It_keeps_the_line_off_a_hole_even_when_the_next_station_stands_over_it()
    {
        // The stand at x -1.5, z 12 lies inside the hole, which covers x -3.5 to 0 and z 8 to 14.
        // Lining up with it would lose dolls, so the hole has to win.
        var (scene, steering) = Run(new HoleItem(8f, 6f, -3.5f, 0f), new PaintStandItem(-1.5f, 12f, new LevelColor(1f, 1f, 1f)));
        float x = Target(scene, steering);
        Assert.True(x >= 0.45f, $"steered to {x}");
    }

    [Fact]
    public void It_keeps_clear_of_a_standing_obstacle_where_the_track_leaves_room()
    {
        var (scene, steering) = Run(new ObstacleItem(0f, 10f, null));
        float x = Target(scene, steering);
        // Both sides of the obstacle are equally good, so only the distance from x 0 is checked.
        Assert.True(MathF.Abs(x) >= 1.6f, $"steered to {x}");
    }

    [Theory]
    [InlineData(AutoplayStyle.Careful)]
    [InlineData(AutoplayStyle.Reckless)]
    public void It_steers_onto_a_thrown_doll_to_collect_it_again(AutoplayStyle style)
    {
        var (scene, steering) = Run(style);
        scene.Host.Use();
        // Spawned directly with the "Removed" tag, so the test needs no obstacle or throw to get a
        // doll lying on the track.
        DollFactory.Spawn([], null, new Vector3(-2f, DollFactory.SittingHeight, 18f), DollTags.Removed);
        Assert.Equal(-2f, Target(scene, steering), 3);
    }

    [Theory]
    [InlineData("made", -2f)]
    [InlineData("thrown", -2f)]
    [InlineData("gone", 0f)]
    public void It_steers_by_the_dolls_as_they_are_now_not_as_they_were_when_it_first_looked(string change, float expected)
    {
        var (scene, steering) = Run();
        scene.Host.Use();
        var lineDoll = scene.LineDoll();
        var loose = DollFactory.Spawn([], null, new Vector3(2f, DollFactory.SittingHeight, 20f), DollTags.Object);
        // This first look gives the steering something to remember; the loose doll at x 2, z 20 is
        // the only one to go for.
        Assert.Equal(2f, Target(scene, steering), 3);

        scene.Host.Use();
        switch (change)
        {
            case "made":
                // At z 18 the new doll is nearer than the loose one at z 20, so the target moves
                // to -2.
                DollFactory.Spawn([], null, new Vector3(-2f, DollFactory.SittingHeight, 18f), DollTags.Object);
                break;
            case "thrown":
                // The doll stays in objList; its tag and position alone must make it a target.
                lineDoll.Tag = DollTags.Removed;
                lineDoll.Transform.Position = new Vector3(-2f, DollFactory.SittingHeight, 18f);
                break;
            default:
                Component.Destroy(loose);
                // The step lets the destruction take effect before the second look. With nothing
                // left to collect, the target returns to x 0.
                scene.Host.Step();
                break;
        }

        Assert.Equal(expected, Target(scene, steering), 3);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1f)]
    public void The_reckless_player_steers_the_line_into_an_obstacle_ahead(float x)
    {
        // The loose doll on the opposite side is a lure: it lies behind the obstacle, at z 14
        // against 10, and must not draw the line away.
        var (scene, steering) = Run(AutoplayStyle.Reckless, new ObstacleItem(x, 10f, null), new DollItem(-x, 14f, []));
        Assert.Equal(x, Target(scene, steering), 3);
    }

    [Fact]
    public void The_reckless_player_still_lines_up_through_a_station_that_comes_before_the_obstacle()
    {
        // The station at z 5 comes before the obstacle at z 12, and each asks for a different
        // side, so the result shows which one is served first.
        var (scene, steering) = Run(AutoplayStyle.Reckless, new ArmStandItem(-1.5f, 5f, LevelSide.left), new ObstacleItem(1.5f, 12f, null));
        Assert.Equal(-1.5f, Target(scene, steering), 3);
    }

    [Fact]
    public void The_reckless_player_steers_the_line_over_a_hole_and_then_takes_the_runner_around_it()
    {
        var (scene, steering) = Run(AutoplayStyle.Reckless, new HoleItem(8f, 6f, -3.5f, 0f));
        float overHole = Target(scene, steering);
        Assert.True(overHole < -0.45f, $"steered to {overHole}, not over the hole");

        // The runner itself is now a few steps from the hole: it must keep its carried doll.
        var runner = scene.Runner.Transform;
        // z 6 is 2 short of the hole's near edge at 8. Only the runner is moved, and it keeps its
        // height.
        runner.Position = new Vector3(overHole, runner.Position.Y, 6f);
        float aside = Target(scene, steering);
        Assert.True(aside >= 0.45f, $"steered the runner to {aside}, over the hole");
    }

    [Fact]
    public void Once_a_hole_has_taken_a_doll_the_reckless_player_keeps_the_rest_of_the_line_off_it()
    {
        var (scene, steering) = Run(AutoplayStyle.Reckless, new HoleItem(8f, 6f, -3.5f, 0f));
        Assert.True(Target(scene, steering) < -0.45f, "first the line goes over the hole");

        var far = scene.Runner.objList[^1];
        // Set before the doll is moved, so that following the runner does not pull it back off the
        // hole.
        scene.Runner.stopFollow = true;
        // This point lies inside the hole, and the step after it lets the doll find no ground and
        // fall.
        far.Transform.Position = new Vector3(-2f, DollFactory.SittingHeight, 9f);
        scene.Host.Step();
        Assert.True(far.GetComponent<Doll>()!.HasFallen, "the doll over the hole fell");

        float x = Target(scene, steering);
        Assert.True(x >= 0.45f, $"steered the rest of the line to {x}, over the hole again");
    }

    [Fact]
    public void Once_an_obstacle_has_thrown_a_doll_the_reckless_player_steers_the_rest_of_the_line_into_its_neighbour()
    {
        var (scene, steering) = Run(AutoplayStyle.Reckless, new ObstacleItem(0f, 10f, null), new ObstacleItem(-2.5f, 10f, null));
        var far = scene.LineDoll();
        Assert.Equal(0f, Target(scene, steering), 3);

        // Both obstacles carry the same tag, so the one in the middle is picked by its x. Single
        // fails the test if there is not exactly one match.
        var first = scene.World.Objects.Single(o => o.CompareTag(DollTags.Obstacle) && o.Transform.Position.X == 0f);
        scene.Touch(far.GameObject, first);
        Assert.Equal(DollTags.Removed, far.Tag);
        Target(scene, steering); // the player's look in the frame of the throw
        scene.Host.StepSeconds(0.5f);
        // A first thrown doll lands at least 5.5 past its obstacle, here z 15.5 or more, so 14
        // leaves a margin.
        Assert.True(far.Transform.Position.Z > 14f, "the thrown doll has landed past the obstacles");

        // The obstacle at x 0 has had its throw, so the target moves to its neighbour although the
        // first still stands there.
        Assert.Equal(-2.5f, Target(scene, steering), 3);
    }
}
