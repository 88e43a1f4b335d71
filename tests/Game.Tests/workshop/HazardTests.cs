/*
 * Checks the moving obstacles and the scrolling conveyor belt against simulated time. Each test
 * creates its objects in the callback of a TestHost, steps the host for a known time and compares
 * the position or texture offset with distance = speed * time. Moving sets up the obstacle for the
 * movement tests, while the belt tests build their own objects. Mid-move positions are checked as
 * ranges because time advances in whole frames.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Workshop;

public class HazardTests
{
    /// <summary>
    /// Returns a host with one obstacle, and the transform to watch. The callback fills in the
    /// transform, so it has to have run by the time the constructor returns. The move's fields are
    /// set after the component is added, so they can't take effect at the moment of adding.
    /// </summary>
    private static (TestHost Host, Transform Mover) Moving(MoveType type, Vector3 start, Vector3 end, Vector3 repeat, float speed)
    {
        Transform mover = null!;
        var host = new TestHost(_ =>
        {
            var parent = new GameObject("Level");
            var obj = new GameObject("Obstacle", parent.Transform);
            obj.Transform.LocalPosition = start;
            var move = obj.AddComponent<MoveObject>();
            move.moveType = type;
            move.localMovement = end;
            move.repeatPos = repeat;
            move.speed = speed;
            mover = obj.Transform;
        });
        return (host, mover);
    }

    [Fact]
    public void A_standart_move_goes_to_its_end_at_its_speed_and_stays()
    {
        var (host, mover) = Moving(MoveType.standart, Vector3.Zero, new Vector3(3f, 0f, 0f), Vector3.Zero, 3f);
        // 0.5 s at 3 units per second is 1.5 units. The whole way takes 1 s, so 2.5 s in total is
        // well past the arrival and the end point must match exactly.
        host.StepSeconds(0.5f);
        Assert.InRange(mover.LocalPosition.X, 1.3f, 1.7f);
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.LocalPosition);
    }

    [Fact]
    public void A_standart_move_to_where_it_stands_does_not_move()
    {
        // Start and end are equal, so the distance is zero. The exact comparison would also catch
        // a NaN from dividing by that distance.
        var start = new Vector3(1f, 0f, 5f);
        var (host, mover) = Moving(MoveType.standart, start, start, Vector3.Zero, 2f);
        host.StepSeconds(1f);
        Assert.Equal(start, mover.LocalPosition);
    }

    [Fact]
    public void A_loop_jumps_back_to_its_start_and_moves_again()
    {
        var (host, mover) = Moving(MoveType.loop, new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), Vector3.Zero, 2f);
        // One pass covers 2 units in 1 s. After 0.9 s the obstacle is near 0.8; after 1.2 s it is
        // 0.2 s into the second pass, near -0.6.
        host.StepSeconds(0.9f);
        Assert.True(mover.LocalPosition.X > 0.5f);
        host.StepSeconds(0.3f);
        Assert.True(mover.LocalPosition.X < 0f);
    }

    [Fact]
    public void A_repeat_move_starts_every_later_run_from_its_repeat_point()
    {
        // First run 0 -> 4 (2 s at 2/s); later runs 3 -> 4 (0.5 s).
        var (host, mover) = Moving(MoveType.repeatPos, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(3f, 0f, 0f), 2f);
        host.StepSeconds(1f);
        Assert.InRange(mover.LocalPosition.X, 1.8f, 2.2f);
        // At 2.1 s the second run is 0.1 s old, so the obstacle is near 3.2. The frames that
        // follow must stay between 3 and 4, as any restart from 0 would drop below 3.
        host.StepSeconds(1.1f);
        Assert.InRange(mover.LocalPosition.X, 3f, 3.3f);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.InRange(mover.LocalPosition.X, 3f, 4f);
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.04f)]
    public void The_belt_scrolls_by_game_time_alone(float frameTime)
    {
        MeshRenderer renderer = null!;
        var host = new TestHost(_ =>
        {
            var belt = new GameObject("Belt");
            renderer = belt.AddComponent<MeshRenderer>();
            belt.AddComponent<ConveryorBelt>();
        });
        host.Backend.FrameTime = frameTime;
        // Both frame times add up to 2 s, as 100 frames of 0.02 or 50 of 0.04, and so must give an
        // offset of about 0.5. Rounding keeps a quotient just under the whole number from losing a
        // frame in the cast.
        host.Step((int)MathF.Round(2f / frameTime));

        Assert.Equal(0f, renderer.Material.TextureOffset.X);
        Assert.Equal(host.World.Clock.Time * 0.25f, renderer.Material.TextureOffset.Y, 4);
        Assert.InRange(host.World.Clock.Time, 1.99f, 2.01f);
    }

    [Fact]
    public void The_belt_scrolls_its_own_material_copy_only()
    {
        var shared = new Material("Belt");
        MeshRenderer belt = null!, other = null!;
        var host = new TestHost(_ =>
        {
            var a = new GameObject("Belt");
            belt = a.AddComponent<MeshRenderer>();
            belt.SharedMaterial = shared;
            a.AddComponent<ConveryorBelt>();
            other = new GameObject("Other").AddComponent<MeshRenderer>();
            other.SharedMaterial = shared;
        });
        host.StepSeconds(1f);

        // The shared material must stay at zero, or the other object would scroll too. The belt's
        // own SharedMaterial has an offset by then, which shows that it now refers to a different
        // material.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Same(shared, other.SharedMaterial);
        Assert.NotEqual(Vector2.Zero, belt.SharedMaterial.TextureOffset);
    }
}
