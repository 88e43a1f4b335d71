/*
 * Builds a small screen of buttons and a slider, feeds key, pad and pointer input to it, and reads
 * back the focus and the recorded clicks. Screen holds what Build creates, and its Key and Pad
 * helpers press, step, release and step, so one call is one whole press. Tests that call
 * Focus.Focus first have the focus in place, so the next key acts; without that, the first key
 * just shows the focus. Steps between an edit and its assertion give the navigator a frame to
 * notice the change.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

/// <summary>Keys and pad moving the focus over a screen of buttons and pressing them.</summary>
public class FocusNavigatorTests
{
    // Three buttons in a row across the top, one below the middle, and a slider at the bottom:
    //   [L] [M] [R]
    //       [B]
    //     [slider]
    private sealed class Screen
    {
        public TestHost Host = null!;
        public Canvas Canvas = null!;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public Slider Slider = null!;
        public Image Cover = null!;

        public FocusNavigator Focus => Host.World.Ui.Focus;
        public string? FocusedName => Focus.Focused?.Name;

        public void Key(Key key)
        {
            // The frame after the release lets the same key count as a new press in the next call.
            Host.Backend.PressKey(key);
            Host.Step();
            Host.Backend.ReleaseKey(key);
            Host.Step();
        }

        public void Pad(PadButton button)
        {
            Host.Backend.PressPad(button);
            Host.Step();
            Host.Backend.ReleasePad(button);
            Host.Step();
        }
    }

    private static Screen Build()
    {
        var s = new Screen();
        s.Host = UiScene.Host(540, 960, _ =>
        {
            s.Canvas = UiScene.Canvas();
            // Places are in canvas units of 1080 by 1920, twice the window's pixels. The centres
            // of L, M and R are at 200, 540 and 880 across, with B straight below M.
            AddButton(s, "L", 100f, 200f);
            AddButton(s, "M", 440f, 200f);
            AddButton(s, "R", 780f, 200f);
            AddButton(s, "B", 440f, 800f);
            var track = UiScene.ImageAt("Slider", s.Canvas.Transform, 240f, 1400f, 600f, 120f);
            s.Slider = track.GameObject.AddComponent<Slider>();
            // Made last and as large as the canvas, it lies over the rest once switched on.
            s.Cover = UiScene.ImageAt("Cover", s.Canvas.Transform, 0f, 0f, 1080f, 1920f);
            s.Cover.GameObject.SetActive(false);
        });
        s.Host.Step();
        return s;
    }

    private static void AddButton(Screen s, string name, float left, float top)
    {
        var image = UiScene.ImageAt(name, s.Canvas.Transform, left, top, 200f, 200f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick += () => s.Clicks.Add(name);
        s.Buttons[name] = button;
    }

    [Fact]
    public void Nothing_is_focused_or_drawn_until_a_key_is_used_and_the_first_press_only_shows_the_focus()
    {
        var s = Build();
        s.Host.Step(3);
        Assert.False(s.Focus.IsShown);

        s.Key(Key.Enter);
        Assert.True(s.Focus.IsShown);
        Assert.Equal("L", s.FocusedName);
        Assert.Empty(s.Clicks);
        Assert.Equal(s.Buttons["L"].GetComponent<Graphic>()!.ScreenRect, s.Focus.FocusRect);
    }

    /// <summary>
    /// With nothing further that way the focus stays: R on Right, L on Up. Tab follows L, M, R, B,
    /// Slider and wraps from the end to L.
    /// </summary>
    [Theory]
    [InlineData("L", Key.Right, "M")]
    [InlineData("M", Key.Right, "R")]
    [InlineData("R", Key.Right, "R")]
    [InlineData("M", Key.Down, "B")]
    [InlineData("L", Key.Down, "B")]
    [InlineData("B", Key.Up, "M")]
    [InlineData("B", Key.Down, "Slider")]
    [InlineData("Slider", Key.Up, "B")]
    [InlineData("L", Key.Up, "L")]
    [InlineData("R", Key.Tab, "B")]
    [InlineData("Slider", Key.Tab, "L")]
    public void Arrows_go_to_the_nearest_target_that_way_and_Tab_to_the_next_in_reading_order(string from, Key key, string expected)
    {
        var s = Build();
        s.Focus.Focus(from == "Slider" ? s.Slider : s.Buttons[from]);
        s.Key(key);
        Assert.Equal(expected, s.FocusedName);
    }

    [Fact]
    public void Shift_Tab_goes_back_and_the_pad_moves_with_d_pad_and_stick()
    {
        var s = Build();
        s.Focus.Focus(s.Buttons["L"]);
        // Shift stays down through both frames of the Tab press; going back from the first target
        // wraps to the last.
        s.Host.Backend.PressKey(Key.Shift);
        s.Key(Key.Tab);
        Assert.Equal("Slider", s.FocusedName);
        s.Host.Backend.ReleaseKey(Key.Shift);

        s.Host.Backend.PadConnected = true;
        s.Pad(PadButton.Up);
        Assert.Equal("B", s.FocusedName);

        // Held over, the stick moves once; it moves again only after coming back to the middle.
        s.Host.Backend.PadStick = new Vector2(0f, -1f);
        // A stick Y of -1 means up, so the focus goes from B to M.
        s.Host.Step(10);
        Assert.Equal("M", s.FocusedName);
        s.Host.Backend.PadStick = Vector2.Zero;
        s.Host.Step();
        // The stronger axis decides: 0.9 across against 0.1 along Y moves right, from M to R.
        s.Host.Backend.PadStick = new Vector2(0.9f, 0.1f);
        s.Host.Step();
        Assert.Equal("R", s.FocusedName);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_Space_and_the_pad_A_press_the_focused_button_once(Key key)
    {
        var s = Build();
        s.Focus.Focus(s.Buttons["M"]);
        s.Key(key);
        s.Pad(PadButton.A);
        // One click comes from the key and one from the pad; the frame of the release adds none.
        Assert.Equal(new[] { "M", "M" }, s.Clicks);
        Assert.Same(s.Buttons["M"], s.Focus.Focused);
    }

    [Fact]
    public void A_covered_or_not_interactable_button_is_passed_over_and_a_focused_one_that_goes_hands_the_focus_on()
    {
        var s = Build();
        s.Buttons["M"].Interactable = false;
        s.Focus.Focus(s.Buttons["L"]);
        s.Key(Key.Right);
        Assert.Equal("R", s.FocusedName);

        // M is still not interactable, so the focus passes it by again and lands on L.
        s.Buttons["R"].GameObject.SetActive(false);
        s.Host.Step();
        Assert.Equal("L", s.FocusedName);

        // A panel in front of everything leaves nothing to focus; Enter then presses nothing behind it.
        s.Cover.GameObject.SetActive(true);
        s.Host.Step();
        Assert.Null(s.Focus.Focused);
        Assert.False(s.Focus.IsShown);
        s.Key(Key.Enter);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void Until_the_player_moves_it_the_focus_goes_to_a_main_action_that_shows_up_and_after_that_it_stays()
    {
        var s = Build();
        s.Buttons["B"].FocusFirst = true;
        s.Buttons["B"].GameObject.SetActive(false);
        // This first press shows the focus without moving it, so the player has not yet chosen a
        // place and B can still claim it.
        s.Key(Key.Down);
        Assert.Equal("L", s.FocusedName);

        s.Buttons["B"].GameObject.SetActive(true);
        s.Host.Step();
        Assert.Equal("B", s.FocusedName);

        // Going up from B is the player's own move; from here on, B coming back no longer draws
        // the focus.
        s.Key(Key.Up);
        Assert.Equal("M", s.FocusedName);
        s.Buttons["B"].GameObject.SetActive(false);
        s.Host.Step();
        s.Buttons["B"].GameObject.SetActive(true);
        s.Host.Step();
        Assert.Equal("M", s.FocusedName);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_the_next_key_shows_it_again_without_acting()
    {
        var s = Build();
        s.Focus.Focus(s.Buttons["M"]);
        // The point is near the bottom left corner, away from the buttons and the slider, so the
        // press can't add a click of its own.
        s.Host.PointerDown(UiScene.Point(s.Canvas, 10f, 1900f));
        s.Host.Step();
        s.Host.PointerUp();
        s.Host.Step();
        Assert.False(s.Focus.IsShown);

        s.Key(Key.Space);
        Assert.True(s.Focus.IsShown);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void Moving_and_showing_the_focus_allocates_nothing_per_frame()
    {
        var s = Build();
        s.Focus.Focus(s.Buttons["L"]);
        // Both directions are run once before measuring, so first-use allocations on these paths
        // stay out of the count.
        s.Key(Key.Right);
        s.Key(Key.Left);
        // The counter covers the current thread, here over 20 presses of two frames each; a single
        // object allocated on it in that time fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) s.Key(i % 2 == 0 ? Key.Right : Key.Left);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
