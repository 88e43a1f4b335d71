/*
 * Checks how raw mouse, keyboard and gamepad readings become the engine's own input. Mouse samples
 * go through MouseSampleFilter, then PointerTracker, into an InputState, whose touches are read
 * back frame by frame. The key and pad tests instead check the mapping tables for gaps and
 * duplicates.
 */
using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Raylib.Input;

namespace DollParade.Tests.Window.Backend;

public class InputPieceTests
{
    [Fact]
    public void A_button_held_from_the_first_frame_starts_a_press_only_once_the_cursor_position_is_real()
    {
        var filter = new MouseSampleFilter();
        var input = new InputState();
        var pointer = new PointerTracker();
        (Vector2 position, bool down)[] samples =
        [
            (Vector2.Zero, true),              // first frame: the window has not heard from the cursor yet
            (Vector2.Zero, true),
            (new Vector2(300f, 500f), true),   // the jump to the real place
            (new Vector2(310f, 500f), true),
        ];
        var phases = new List<TouchPhase>();
        var deltas = new List<Vector2>();
        // The first two samples produce no touch and so add nothing to the lists. The press begins
        // at (300, 500) with zero delta, so the jump from the origin never counts as a drag; the
        // last sample then moves it by 10.
        foreach ((Vector2 position, bool down) in samples)
        {
            input.BeginFrame();
            pointer.Feed(input, position, filter.Filter(position, down));
            if (input.TouchCount > 0)
            {
                phases.Add(input.GetTouch(0).Phase);
                deltas.Add(input.GetTouch(0).DeltaPosition);
            }
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved], phases);
        Assert.Equal([Vector2.Zero, new Vector2(10f, 0f)], deltas);
    }

    [Fact]
    public void A_press_on_a_later_frame_counts_at_once()
    {
        var filter = new MouseSampleFilter();
        Assert.False(filter.Filter(new Vector2(5f, 5f), false));
        // The button was up in the first sample, so this press is accepted without the cursor
        // having moved.
        Assert.True(filter.Filter(new Vector2(5f, 5f), true));
    }

    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_key()
    {
        Key[] mapped = KeyMap.Entries.Select(e => e.Key).ToArray();
        Key[] wanted = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Comparing sorted lists catches a missing key as well as one mapped twice; the distinct
        // count below catches two game keys sharing a device key.
        Assert.Equal(wanted.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Length, KeyMap.Entries.Select(e => e.Device).Distinct().Count());
    }

    /// <summary>
    /// The range beyond the dead zone is stretched to start at zero: with an edge of 0.2, 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5. Readings past full deflection, such as -1.05, are held at -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.05f, -1f)]
    public void The_stick_rests_inside_its_dead_zone_and_reaches_full_speed_at_the_edge(float axis, float expected)
    {
        Assert.Equal(expected, PadMap.ApplyDeadZone(axis), 4);
    }

    [Fact]
    public void Every_pad_button_has_exactly_one_device_button_and_raylib_key_codes_map_back()
    {
        Assert.Equal(Enum.GetValues<PadButton>().OrderBy(b => b), PadMap.Entries.Select(e => e.Button).OrderBy(b => b));
        Assert.Equal(PadMap.Entries.Length, PadMap.Entries.Select(e => e.Device).Distinct().Count());
        foreach ((Key key, Raylib_cs.KeyboardKey device) in KeyMap.Entries)
            Assert.Equal(key, KeyMap.FromDevice((int)device));
        // Unmapped keys and codes far outside the keyboard's range both give None instead of
        // throwing.
        Assert.Equal(Key.None, KeyMap.FromDevice((int)Raylib_cs.KeyboardKey.Q));
        Assert.Equal(Key.None, KeyMap.FromDevice(100_000));
    }
}
