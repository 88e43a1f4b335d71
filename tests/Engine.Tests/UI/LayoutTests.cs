using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class LayoutTests
{
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1280, 720 }, { 600, 1400 } };

    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1280, 720, 437.5f, 0f, 405f, 720f)]   // wide: bars at the sides
    [InlineData(600, 1400, 0f, 166.6667f, 600f, 1066.6667f)] // tall: bars above and below
    public void The_canvas_area_is_the_portrait_reference_scaled_to_fit_and_centred(int w, int h, float x, float y, float width, float height)
    {
        Canvas? canvas = null;
        UiScene.Host(w, h, _ => canvas = UiScene.Canvas());
        UiScene.AssertRect(new PixelRect(x, y, width, height), canvas!.ScreenRect);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchors_pivots_and_anchored_positions_place_elements_the_same_way_in_any_window(int w, int h)
    {
        Canvas? canvas = null;
        RectTransform? top = null, strip = null, inner = null;
        UiScene.Host(w, h, _ =>
        {
            canvas = UiScene.Canvas();
            // Hanging from the top centre, 100 px down.
            top = UiScene.Rect("top", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
            // Stretched along the bottom edge with 20 px margins, lifted by 30.
            strip = new GameObject("strip", canvas.Transform).AddComponent<RectTransform>();
            strip.AnchorMin = new Vector2(0f, 0f);
            strip.AnchorMax = new Vector2(1f, 0f);
            strip.Pivot = new Vector2(0.5f, 0f);
            strip.SizeDelta = new Vector2(-40f, 150f);
            strip.AnchoredPosition = new Vector2(0f, 30f);
            // In the bottom-left corner of "top", 10 px in.
            inner = UiScene.Rect("inner", top.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        });

        UiScene.AssertRect(UiScene.Expected(canvas!, 340f, 100f, 400f, 200f), top!.ScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas!, 20f, 1740f, 1040f, 150f), strip!.ScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas!, 350f, 240f, 50f, 50f), inner!.ScreenRect);
        Assert.Equal(new Vector2(1040f, 150f), strip.Size);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_transform_scale_scales_an_element_and_its_children_about_its_pivot(int w, int h)
    {
        Canvas? canvas = null;
        RectTransform? top = null, inner = null;
        UiScene.Host(w, h, _ =>
        {
            canvas = UiScene.Canvas();
            top = UiScene.Rect("top", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
            inner = UiScene.Rect("inner", top.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        });

        top!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The pivot (top centre, at 540, 100) stays; everything shrinks towards it.
        UiScene.AssertRect(UiScene.Expected(canvas!, 440f, 100f, 200f, 100f), top.ScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas!, 445f, 170f, 25f, 25f), inner!.ScreenRect);

        top.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, top.ScreenRect.Width);
        Assert.False(top.ScreenRect.Contains(top.ScreenRect.Center));
    }

    [Fact]
    public void The_layout_follows_the_window_when_it_is_resized()
    {
        Canvas? canvas = null;
        RectTransform? top = null;
        var host = UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            top = UiScene.Rect("top", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
        });
        host.Step();
        host.World.Screen.Width = 1280;
        host.World.Screen.Height = 720;
        host.Step();
        UiScene.AssertRect(UiScene.Expected(canvas!, 340f, 100f, 400f, 200f), top!.ScreenRect);
        Assert.Equal(437.5f + 340f * 0.375f, top.ScreenRect.X, 2);
    }

    [Fact]
    public void World_positions_below_a_canvas_are_window_pixels_measured_up_from_the_bottom()
    {
        Canvas? canvas = null;
        RectTransform? top = null;
        UiScene.Host(1280, 720, _ =>
        {
            canvas = UiScene.Canvas();
            top = UiScene.Rect("top", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 200f));
        });
        var pivotOnScreen = top!.ScreenPivot; // top centre of the element, y down
        Assert.Equal(640f, pivotOnScreen.X, 2);
        Assert.Equal(100f * 0.375f, pivotOnScreen.Y, 2);
        var world = top.Transform.Position;
        Assert.Equal(pivotOnScreen, canvas!.WorldToScreenPoint(world));
        Assert.Equal(720f - 37.5f, world.Y, 2);
    }

    [Fact]
    public void The_anchored_position_and_the_transform_stay_in_step_both_ways()
    {
        Canvas? canvas = null;
        RectTransform? panel = null, coin = null;
        UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            panel = UiScene.Rect("panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(600f, 600f));
            coin = UiScene.Rect("coin", panel.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(40f, 40f));
        });

        // The anchor is the panel's bottom-left corner, 300 left of and below its centre.
        Assert.Equal(new Vector3(-250f, -250f, 0f), coin!.Transform.LocalPosition);

        // A move of the transform (a tween, say) shows up as a new anchored position.
        coin.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        Assert.Equal(new Vector2(300f, 300f), coin.AnchoredPosition);

        // A change of anchors keeps the anchored position and moves the element.
        coin.AnchorMin = coin.AnchorMax = new Vector2(1f, 1f);
        Assert.Equal(new Vector2(300f, 300f), coin.AnchoredPosition);
        Assert.Equal(new Vector3(600f, 600f, 0f), coin.Transform.LocalPosition);

        // So does a new parent taken without keeping the world place.
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0.5f);
        coin.AnchoredPosition = new Vector2(10f, 20f);
        coin.Transform.SetParent(canvas!.Transform, keepWorld: false);
        Assert.Equal(new Vector2(10f, 20f), coin.AnchoredPosition);
        UiScene.AssertRect(UiScene.Expected(canvas, 540f + 10f - 20f, 960f - 20f - 20f, 40f, 40f), coin.ScreenRect);
    }

    [Fact]
    public void An_image_fill_clips_only_what_is_drawn()
    {
        Canvas? canvas = null;
        Image? bar = null;
        UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            bar = UiScene.ImageAt("bar", canvas.Transform, 100f, 100f, 800f, 40f);
        });
        bar!.FillAmount = 0.25f;
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 100f, 200f, 40f), bar.FilledScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 100f, 800f, 40f), bar.ScreenRect);

        bar.FillAmount = 3f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -1f;
        Assert.Equal(0f, bar.FillAmount);
        bar.FillMethod = FillMethod.Vertical;
        bar.FillAmount = 0.5f;
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 120f, 800f, 20f), bar.FilledScreenRect);
    }
}
