/*
 * Checks where canvases and rectangles end up for many window shapes. Each test builds its scene
 * in the callback of UiScene.Host, some then edit it or resize the window, and the results are
 * read from the canvas, the rectangles and their transforms. Three measures meet here: reference
 * pixels of the canvas, window pixels with y down, and world positions with y up. UiScene.Expected
 * takes left, top, width and height in reference pixels, y down, for comparison with a ScreenRect
 * in window pixels, so those numbers need no canvas scale.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class LayoutTests
{
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1280, 720 }, { 600, 1400 }, { 390, 844 } };

    /// <summary>
    /// The portrait rows take the smaller of width / 1080 and height / 1920, the landscape rows
    /// height / 1440. For 768 by 1024 that is 1024 / 1920 = 0.5333, and 768 / 0.5333 gives 1440
    /// across.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]     // 9:16: exactly the reference layout
    [InlineData(390, 844, 0.3611f, 1080f, 2337.23f)] // narrower: taller than the reference
    [InlineData(768, 1024, 0.5333f, 1440f, 1920f)]  // wider: the long side keeps the reference's 1920
    [InlineData(1280, 720, 0.5f, 2560f, 1440f)]     // landscape: 1440 up the shorter side
    [InlineData(1920, 1080, 0.75f, 2560f, 1440f)]
    [InlineData(2400, 900, 0.625f, 3840f, 1440f)]    // very wide
    [InlineData(600, 1400, 0.5556f, 1080f, 2520f)]
    public void The_canvas_covers_the_window_scaled_by_its_shorter_side(int w, int h, float scale, float width, float height)
    {
        Canvas? canvas = null;
        UiScene.Host(w, h, _ => canvas = UiScene.Canvas());
        UiScene.AssertRect(new PixelRect(0f, 0f, w, h), canvas!.ScreenRect);
        Assert.Equal(scale, canvas.Scale, 3);
        Assert.Equal(width, canvas.Size.X, 1);
        Assert.Equal(height, canvas.Size.Y, 1);
    }

    /// <summary>
    /// The exact size doesn't matter here, just two lower bounds: the reference width and the
    /// landscape height. The 0.01 leaves room for float rounding.
    /// </summary>
    [Theory]
    [InlineData(180, 320)]
    [InlineData(180, 4000)]
    [InlineData(4000, 320)]
    [InlineData(1000, 900)]
    [InlineData(1000, 1000)]
    [InlineData(3440, 1440)]
    public void Any_window_holds_the_portrait_width_and_the_landscape_height_so_the_cards_fit(int w, int h)
    {
        Canvas? canvas = null;
        UiScene.Host(w, h, _ => canvas = UiScene.Canvas());
        Assert.True(canvas!.Size.X >= Canvas.ReferenceResolution.X - 0.01f, $"{w}x{h} is {canvas.Size} reference pixels");
        Assert.True(canvas.Size.Y >= Canvas.LandscapeHeight - 0.01f, $"{w}x{h} is {canvas.Size} reference pixels");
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
            // Along an axis where the anchors differ, SizeDelta is added to the span between them:
            // -40 makes the strip 40 narrower than the canvas, and the centred pivot splits that
            // into 20 a side. On y the anchors agree, so 150 is the height itself.
            strip.AnchorMin = new Vector2(0f, 0f);
            strip.AnchorMax = new Vector2(1f, 0f);
            strip.Pivot = new Vector2(0.5f, 0f);
            strip.SizeDelta = new Vector2(-40f, 150f);
            strip.AnchoredPosition = new Vector2(0f, 30f);
            // In the bottom-left corner of "top", 10 px in.
            inner = UiScene.Rect("inner", top.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        });

        var size = canvas!.Size;
        float centre = size.X / 2f;
        // Anchored positions count up, these tops count down. The strip's top is 30 + 150 = 180
        // above the bottom edge; "inner" ends 10 above the lower edge of "top" at 300, so it
        // starts at 300 - 10 - 50 = 240.
        UiScene.AssertRect(UiScene.Expected(canvas, centre - 200f, 100f, 400f, 200f), top!.ScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas, 20f, size.Y - 180f, size.X - 40f, 150f), strip!.ScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas, centre - 190f, 240f, 50f, 50f), inner!.ScreenRect);
        // Size is in reference pixels, so it is compared without the canvas scale.
        Assert.Equal(size.X - 40f, strip.Size.X, 2);
        Assert.Equal(150f, strip.Size.Y, 2);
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
        // The pivot (top centre, 100 down) stays; everything shrinks towards it.
        float centre = canvas!.Size.X / 2f;
        UiScene.AssertRect(UiScene.Expected(canvas, centre - 100f, 100f, 200f, 100f), top.ScreenRect);
        // Distances from the pivot halve. "inner" began 190 left of it and 140 below, so it now
        // begins 95 left and 70 below, at 100 + 70 = 170, with sides of 25.
        UiScene.AssertRect(UiScene.Expected(canvas, centre - 95f, 170f, 25f, 25f), inner!.ScreenRect);

        // At zero scale the rectangle has no width, and Contains refuses even its own centre.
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
        // A frame at the old size comes first, so the later reads test an update of an existing
        // layout and not a first one.
        host.Step();
        host.World.Screen.Width = 1280;
        host.World.Screen.Height = 720;
        host.Step();
        // Still hanging from the top centre, now at the landscape scale of 720 / 1440.
        UiScene.AssertRect(UiScene.Expected(canvas!, 1280f - 200f, 100f, 400f, 200f), top!.ScreenRect);
        // The canvas is 2560 reference pixels wide now, so its centre is 1280 there and 640 in the
        // window.
        Assert.Equal(640f - 200f * 0.5f, top.ScreenRect.X, 2);
    }

    /// <summary>
    /// The new size has to pass through a frame that is not itself edited. One row reads the draw
    /// list and the world position before ScreenRect, the other asks for ScreenRect straight away,
    /// without that earlier read to lean on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_size_of_an_outer_panel_reaches_an_element_pinned_inside_a_stretched_one(bool readThroughDrawList)
    {
        Canvas? canvas = null;
        RectTransform? panel = null, corner = null;
        var host = UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            panel = UiScene.Rect("panel", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
            // Stretched over the panel, 10 reference pixels in on every side.
            var frame = new GameObject("frame", panel.Transform).AddComponent<RectTransform>();
            frame.AnchorMin = Vector2.Zero;
            frame.AnchorMax = Vector2.One;
            frame.SizeDelta = new Vector2(-20f, -20f);
            corner = UiScene.Rect("corner", frame.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50f, 50f));
            // The corner needs a graphic to have a place in the draw list.
            corner.GameObject.AddComponent<Image>();
        });
        host.Step();

        panel!.SizeDelta = new Vector2(600f, 400f);
        host.Step();

        // The corner's top-right sits 10 reference pixels inside the panel's top-right: at 540 + 300 - 10 across
        // and 960 - 200 + 10 down, half a window pixel each at this window's scale.
        if (readThroughDrawList)
        {
            _ = host.World.Ui.DrawList;
            var p = corner!.Transform.Position;
            Assert.Equal(830f * 0.5f, p.X, 2);
            Assert.Equal(960f - 770f * 0.5f, p.Y, 2);
        }
        // With its pivot at the top right, the corner ends at 830 across, so its left is 830 - 50
        // = 780.
        UiScene.AssertRect(UiScene.Expected(canvas!, 780f, 770f, 50f, 50f), corner!.ScreenRect);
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
        Assert.Equal(100f * 0.5f, pivotOnScreen.Y, 2);
        var world = top.Transform.Position;
        Assert.Equal(pivotOnScreen, canvas!.WorldToScreenPoint(world));
        // The same point measured from below: 50 down from the top of a 720 pixel window is 670
        // up.
        Assert.Equal(720f - 50f, world.Y, 2);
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
            // The pivot is the coin's centre, so 50 from the panel's corner puts that centre at
            // -300 + 50 = -250 from the panel's own.
            coin = UiScene.Rect("coin", panel.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(50f, 50f), new Vector2(40f, 40f));
        });

        // The anchor is the panel's bottom-left corner, 300 left of and below its centre.
        Assert.Equal(new Vector3(-250f, -250f, 0f), coin!.Transform.LocalPosition);

        // A move of the transform (a tween, say) shows up as a new anchored position.
        coin.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        // The anchor is at (-300, -300), so a centre at zero lies 300 from it each way.
        Assert.Equal(new Vector2(300f, 300f), coin.AnchoredPosition);

        // A change of anchors keeps the anchored position and moves the element.
        coin.AnchorMin = coin.AnchorMax = new Vector2(1f, 1f);
        Assert.Equal(new Vector2(300f, 300f), coin.AnchoredPosition);
        // The top-right anchor is at (300, 300), and the kept 300 each way adds up to 600.
        Assert.Equal(new Vector3(600f, 600f, 0f), coin.Transform.LocalPosition);

        // So does a new parent taken without keeping the world place.
        coin.AnchorMin = coin.AnchorMax = new Vector2(0.5f, 0.5f);
        coin.AnchoredPosition = new Vector2(10f, 20f);
        coin.Transform.SetParent(canvas!.Transform, keepWorld: false);
        Assert.Equal(new Vector2(10f, 20f), coin.AnchoredPosition);
        // The coin's centre is 10 right of and 20 above the canvas centre at (540, 960); taking
        // off half its size, 20, gives the top left corner, (530, 920).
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
        // A quarter of 800 is 200, kept from the left, while ScreenRect stays whole.
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 100f, 200f, 40f), bar.FilledScreenRect);
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 100f, 800f, 40f), bar.ScreenRect);

        // Values outside 0 to 1 read back as the nearer end of that range.
        bar.FillAmount = 3f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -1f;
        Assert.Equal(0f, bar.FillAmount);
        // A vertical fill keeps the lower part: half of 40 is 20, so the top edge moves from 100
        // to 120.
        bar.FillMethod = FillMethod.Vertical;
        bar.FillAmount = 0.5f;
        UiScene.AssertRect(UiScene.Expected(canvas!, 100f, 120f, 800f, 20f), bar.FilledScreenRect);
    }
}
