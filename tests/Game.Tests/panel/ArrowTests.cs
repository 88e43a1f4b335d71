/*
 * Drives the multiplier arrow of the end-of-level panel and checks the multiplier it gives the
 * runner, the claim text, the swing, the haptics and the log lines. Scene makes the fixture, and
 * PanelDriving holds the arrow over one zone or sets a swing between two; that is done before the
 * panel opens, and the results are read afterwards. The last tests need no scene: they call
 * CompletePanelText directly to check how positions and numbers are written.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Tests.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Panel;

public class ArrowTests
{
    private static EndOfLevelFixture Scene(float total = 10f) => new([], totalMoney: total);

    public static TheoryData<int> EveryZone()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < PanelDriving.Zones.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryZone))]
    public void The_arrow_reads_the_multiplier_of_the_zone_under_its_tip(int zone)
    {
        int multiplier = PanelDriving.MultiplierOf(zone);
        // A total with a fraction also tests the decimal point: a multiplier of 3 would have to
        // show 37.5.
        var f = Scene(total: 12.5f);
        PanelDriving.HoldOver(f.Panel, zone);
        PanelDriving.OpenNow(f);

        Assert.Equal(multiplier, f.Runner.moneyMultiplier);
        Assert.Equal((12.5f * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Panel.arrow.claimMoneyText.Text);
    }

    [Fact]
    public void Before_the_panel_opens_the_arrow_is_off_and_the_multiplier_stays_1()
    {
        var f = Scene();
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Panel.arrow.Enabled);
        Assert.Equal(1, f.Runner.moneyMultiplier);
        // The arrow's position lines start with a bracket, so finding none shows that it wrote
        // nothing while off.
        Assert.DoesNotContain(f.Log, l => l.StartsWith('('));
    }

    [Fact]
    public void The_arrow_swings_out_to_its_far_end_and_back_without_end()
    {
        var f = Scene();
        PanelDriving.SetSwing(f.Panel, 0, 4, 2f);
        var rect = f.Panel.arrow.GetComponent<RectTransform>()!;
        float start = rect.AnchoredPosition.X;
        float end = f.Panel.arrow.finalAnchorPos.X;
        f.Host.Use();
        f.Panel.OpenPanel(0f);

        // Over three whole swings the arrow reaches both ends and turns at each of them every period.
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        float last = start, direction = 0f;
        // One swing out and back takes 120 of these frames, so 360 frames hold three.
        for (int i = 0; i < 360; i++)
        {
            f.Host.Step();
            float x = rect.AnchoredPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            float d = MathF.Sign(x - last);
            // A turn is a change of sign between two moving frames. Frames without movement give d
            // = 0 and leave direction alone, so a pause at an end still counts as one turn.
            if (d != 0f && direction != 0f && d != direction) turns++;
            if (d != 0f) direction = d;
            last = x;
        }
        Assert.Equal(start, min, 1);
        Assert.Equal(end, max, 1);
        // Three swings turn three times at the far end and twice at the near end between them,
        // which makes 5. The sixth turn falls at the very end of the run and may or may not be
        // seen.
        Assert.InRange(turns, 5, 6);
        Assert.True(f.Panel.arrow.IsSwinging);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Each_change_of_multiplier_plays_one_soft_impact_and_staying_over_a_zone_plays_none()
    {
        var f = Scene();
        // From the leftmost zone across to the fourth and back, over every zone between.
        PanelDriving.SetSwing(f.Panel, 0, 3, 2f);
        f.Host.Use();
        f.Panel.OpenPanel(0f);
        f.Host.StepSeconds(2f);

        int soft = f.Host.World.Haptics.Played.Count(p => p == HapticPattern.SoftImpact);
        // From 1 to the first zone's multiplier when the panel is in, then one for each change between neighbours, out and back.
        int changes = PanelDriving.MultiplierOf(0) != 1 ? 1 : 0;
        // Each border between neighbours with different multipliers is crossed twice, and one
        // between equal multipliers adds nothing. With multipliers 2, 3, 3 and 5 the count would
        // be 1 + 2 + 0 + 2 = 5.
        for (int i = 0; i < 3; i++)
            if (PanelDriving.MultiplierOf(i) != PanelDriving.MultiplierOf(i + 1)) changes += 2;
        Assert.Equal(changes, soft);

        f.Panel.arrow.KillArrowAnimation();
        int before = f.Host.World.Haptics.Played.Count;
        f.Host.StepSeconds(1f);
        // This compares the count of all patterns, not just soft impacts, so a stopped arrow must
        // play nothing at all.
        Assert.Equal(before, f.Host.World.Haptics.Played.Count);
    }

    [Fact]
    public void Where_zones_overlap_each_applies_in_turn_and_the_back_one_stays()
    {
        var f = Scene();
        PanelDriving.HoldOver(f.Panel, 2);
        // A zone of 7 drawn in front of the middle zone, over the same spot, and look-alikes that are no zones.
        f.Host.Use();
        var row = f.Panel.arrow.Transform.Parent!;
        var front = Zone(row, "x7", 0f);
        // These names have no number straight after an x. They lie on the same spot, so the
        // multiplier and the exception count below show that they are passed over quietly.
        Zone(row, "x", 0f);
        Zone(row, "xa", 0f);
        Zone(row, "y9", 0f);
        PanelDriving.OpenNow(f);

        // The ray cast lists front first, so x7 applies, then the middle zone (behind it) applies last.
        Assert.Equal(PanelDriving.MultiplierOf(2), f.Runner.moneyMultiplier);
        Assert.True(f.Panel.arrow.isXObject(front.GameObject));
        Assert.Equal(0, f.Host.World.Diagnostics.ExceptionCount);
    }

    [Fact]
    public void A_log_line_with_the_arrows_position_is_written_every_frame_while_it_is_on()
    {
        var f = Scene();
        PanelDriving.HoldOver(f.Panel, 2);
        PanelDriving.OpenNow(f);
        var position = f.Panel.arrow.Transform.Position;
        // Counted after the panel has opened, so that lines written while opening are left out of
        // the ten.
        int before = f.Log.Count;

        f.Host.Step(10);

        var lines = f.Log.Skip(before).ToList();
        Assert.Equal(10, lines.Count);
        // The arrow is held still, so all ten lines must carry the position read before the steps.
        Assert.All(lines, l => Assert.Equal(CompletePanelText.Position(position), l));
        Assert.Matches(@"^\(-?[0-9.]+, -?[0-9.]+, -?[0-9.]+\)$", lines[0]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.3000001f, -12.5f, 1234567f)]
    [InlineData(-3.4028235E+38f, -1.17549435E-38f, -0.1f)]
    public void The_position_line_is_each_part_in_general_form_within_brackets(float x, float y, float z)
    {
        // The parts are built with Float itself, so this checks only the brackets, separators and
        // order; the digits are checked in the next test.
        string expected = "(" + CompletePanelText.Float(x) + ", " + CompletePanelText.Float(y) + ", " + CompletePanelText.Float(z) + ")";
        Assert.Equal(expected, CompletePanelText.Position(new Vector3(x, y, z)));
    }

    /// <summary>
    /// 1.3000001 has eight digits and is shortened to 1.3, while 1234567 uses all seven and must
    /// appear without an exponent.
    /// </summary>
    [Theory]
    [InlineData(1.3000001f, "1.3")]
    [InlineData(12.5f, "12.5")]
    [InlineData(37.5f, "37.5")]
    [InlineData(0f, "0")]
    [InlineData(1234567f, "1234567")]
    [InlineData(0.1f, "0.1")]
    public void Floats_are_written_in_general_form_with_at_most_seven_digits(float value, string text)
    {
        Assert.Equal(text, CompletePanelText.Float(value));
    }

    [Theory]
    [InlineData(3, "1.3")]
    [InlineData(7, "1.7")]
    [InlineData(10, "2")]
    public void Tenths_added_to_one_in_floats_show_without_float_noise(int tenths, string text)
    {
        // The sum is made in float on purpose, as 0.1 has no exact binary form and the result can
        // land a hair off 1.3 or 1.7. Ten tenths must give a plain 2, with no decimal part.
        float value = tenths * 0.1f + 1f;
        Assert.Equal(text, CompletePanelText.Float(value));
    }

    private static Image Zone(Transform row, string name, float x)
    {
        var obj = new GameObject(name, row);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(60f, 60f);
        return obj.AddComponent<Image>();
    }
}
