/*
 * Runs tweens of rotations, jumps, plain values, colours and single axes, and compares the results
 * with numbers worked out by hand. In each test a host from the fixture comes first, then the
 * objects and their tweens, and the host's Play moves time on by the given seconds, so two calls
 * add up. Linear easing is set wherever a value is read part way, which makes the value at half
 * time the plain middle of its ends.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class ValueKindTests
{
    /// <summary>
    /// 350 to 10 is a turn of +20 through zero, so a quarter of it is 355. 10 to 350 is -20, giving
    /// -5, or 355, at three quarters; 0 to 270 is -90, giving 315 half way.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(10f, 350f, 0.75f, 355f)]
    [InlineData(0f, 180f + 90f, 0.5f, 315f)]
    public void Local_rotation_turns_the_shortest_way(float from, float to, float at, float expectedY)
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.LocalEulerAngles = new Vector3(0f, from, 0f);
        t.DOLocalRotate(new Vector3(0f, to, 0f), 1f).SetEase(Ease.Linear);
        host.Play(at);
        var e = t.LocalEulerAngles;
        // Comparing by the difference of angles lets 355 and -5, or 0 and 360, count as equal.
        Assert.Equal(0f, EulerAngles.DeltaAngle(expectedY, e.Y), 2);
        Assert.Equal(0f, EulerAngles.DeltaAngle(0f, e.X), 2);
        Assert.Equal(0f, EulerAngles.DeltaAngle(0f, e.Z), 2);
    }

    [Fact]
    public void World_rotation_lands_on_the_world_angles_under_a_turned_parent()
    {
        var host = TweenFixture.Host();
        var parent = host.Object("parent");
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = host.Object("child");
        child.SetParent(parent, false);
        child.DORotate(new Vector3(0f, 0f, 30f), 0.5f);
        host.Play(0.5f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // passes.
        Assert.True(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(0f, 0f, 30f)), child.Rotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void A_jump_follows_a_straight_path_with_one_hop_on_top_and_lands_on_the_point()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.Position = new Vector3(0f, 1f, 0f);
        t.DOJump(new Vector3(2f, 1f, 8f), 2f, 1, 0.5f).SetEase(Ease.Linear);
        host.Play(0.25f);
        Assert.Equal(new Vector3(1f, 3f, 4f), t.Position); // half way along, at the top of the hop
        host.Play(0.25f);
        Assert.Equal(new Vector3(2f, 1f, 8f), t.Position);
    }

    [Fact]
    public void Value_tweens_drive_getters_and_setters_and_colour_targets()
    {
        var host = TweenFixture.Host();
        float f = 2f;
        var v2 = new Vector2(0f, 0f);
        var v3 = Vector3.One;
        var swatch = new Swatch { Color = new Vector4(1f, 1f, 1f, 1f) };
        Tween.To(() => f, x => f = x, 4f, 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(-2f, 2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(3f), 1f).SetEase(Ease.Linear);
        var fade = swatch.DOColor(new Vector4(0f, 0f, 1f, 0.5f), 1f).SetEase(Ease.Linear);
        Assert.Same(swatch, fade.Target);
        host.Play(0.5f);
        Assert.Equal(3f, f, 4);
        Assert.Equal(new Vector2(-1f, 1f), v2);
        Assert.Equal(new Vector3(2f), v3);
        Assert.Equal(new Vector4(0.5f, 0.5f, 1f, 0.75f), swatch.Color);
        // Kill counts by target: the colour tween has half its second left, and the getter and
        // setter tweens are not tied to the swatch.
        Assert.Equal(1, Tween.Kill(swatch));
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var host = TweenFixture.Host();
        var runner = host.Object();
        // Speed-based, the 10 is units per second: Z would need 70 seconds to reach 700 and stands
        // at 10 after one. The X tween is over within the first half second, so the X written by
        // hand must survive the Z tween's later writes.
        runner.DOMoveZ(700f, 10f).SetSpeedBased().SetEase(Ease.Linear);
        runner.DOMoveX(-1.4f, 0.25f).SetEase(Ease.Linear);
        host.Play(0.5f);
        runner.Position = new Vector3(2f, runner.Position.Y, runner.Position.Z); // steering
        host.Play(0.5f);
        Assert.Equal(new Vector3(2f, 0f, 10f), runner.Position);
    }

    private sealed class Swatch : IColorTarget
    {
        public Vector4 Color { get; set; }
    }
}
