/*
 * Tests the score table that the pile of money climbs: which platforms are coloured, jump and
 * tick, where the pile stops, and where the record mark ends up. Most tests set the run total and
 * start the climb directly through OnTableMoveStarted, without a run or a sale. The caller says
 * whether the record was beaten; the table is not asked to work it out. With the small table's
 * steps of 10 a total of 54 lies on platform 5, and stored records are chosen so that their mark
 * stays clear of the platforms under test or falls among them on purpose.
 */
using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Finish;

namespace DollParade.Game.Tests.Finish;

public class ScoreTableTests
{
    /// <summary>Sets the run total and runs the table's climb as the sale starts it.</summary>
    private static void Climb(FinishFixture run, float total, bool setHighscore = false, float seconds = 2.5f)
    {
        run.Host.Use();
        run.Runner.totalMoney = total;
        // Drops haptics recorded before the climb, so that later counts hold only its own ticks.
        run.Host.World.Haptics.Clear();
        run.Table.OnTableMoveStarted(2f, setHighscore);
        // The climb takes 2 seconds; the default of 2.5 leaves time for the last jump and tick to
        // finish.
        run.Host.StepSeconds(seconds);
    }

    /// <summary>
    /// Lists the indices in ascending order, so comparing with a plain range also proves that no
    /// platform was skipped.
    /// </summary>
    private static List<int> Reached(TableProducer table) =>
        Enumerable.Range(0, table.platformRenderers.Count).Where(i => table.platformRenderers[i].CompareTag(TableProducer.ReachedTag)).ToList();

    [Fact]
    public void A_total_of_54_over_steps_of_10_colours_up_to_platform_5_which_stays_out_and_the_tag_ends_at_54()
    {
        // The record of 150 marks platform 15, far from platforms 0 to 6, which are examined here.
        var run = new FinishFixture(storedHighscore: 150);
        run.Host.Step();
        // Rest positions have to be read before the climb, as jumping platforms leave them.
        var restZ = run.Table.platformRenderers.Select(p => p.Transform.Position.Z).ToArray();
        var texts = new List<string>();
        var priceText = run.Runner.priceText;

        run.Host.Use();
        run.Runner.totalMoney = 54f;
        run.Table.OnTableMoveStarted(2f, false);
        for (int i = 0; i < 150; i++)
        {
            run.Host.Step();
            // Stores a text only when it differs from the last, which turns the frames into the
            // sequence of values shown.
            if (texts.Count == 0 || texts[^1] != priceText.Text) texts.Add(priceText.Text);
        }

        Assert.Equal(Enumerable.Range(0, 6), Reached(run.Table));
        var table = run.Table.platformRenderers;
        for (int i = 0; i < 5; i++)
        {
            Assert.Same(run.Table.coloredPlatformMAT, table[i].SharedMaterial);
            Assert.Equal(restZ[i], table[i].Transform.Position.Z, 3);
        }
        // Platforms jump towards smaller Z. Earlier ones are back at rest, while the final one
        // stays out by the full depth.
        Assert.Equal(restZ[5] - TableProducer.JumpDepth, table[5].Transform.Position.Z, 3);
        Assert.Equal(restZ[6], table[6].Transform.Position.Z, 3);
        Assert.NotSame(run.Table.coloredPlatformMAT, table[6].SharedMaterial);
        Assert.Equal("54$", texts[^1]);
        // One text per newly reached platform on the way up, then the exact total.
        Assert.True(texts.Count >= 6, string.Join(" ", texts));
    }

    [Theory]
    [InlineData(54f, 3)]  // platforms 0 and 3 tick on the way, the final 5 once more at the end
    [InlineData(64f, 3)]  // 0, 3 and 6; a final multiple gives no extra tick
    [InlineData(74f, 4)]  // 0, 3, 6 and the final 7
    [InlineData(0f, 1)]   // platform 0 only
    public void Soft_ticks_mark_every_third_platform_and_a_final_platform_off_the_beat(float total, int ticks)
    {
        // 190 marks platform 19, the top one, which none of these totals reaches.
        var run = new FinishFixture(storedHighscore: 190);
        run.Host.Step();

        Climb(run, total);

        Assert.Equal(ticks, run.Haptics.Count(p => p == HapticPattern.SoftImpact));
    }

    [Fact]
    public void Halfway_up_the_table_the_pile_stands_midway_and_the_gradient_runs_to_the_run_total_share()
    {
        var layout = new ScoreTableLayout { ScoreStep = 10, PlatformCount = 100, LabelEvery = 0 };
        var run = new FinishFixture(storedHighscore: 2000, table: layout);
        run.Host.Use();
        var table = run.Table;
        Assert.Equal(0, table.ScoreStart);
        Assert.Equal(1000, table.ScoreEnd);

        // Height and colour use different shares: the pile stands one step above the total, (490 +
        // 10) / 1000 = 0.5, while the gradient uses 490 / 1000 = 0.49.
        run.Runner.totalMoney = 490f;
        float halfway = table.Transform.TransformPoint(Vector3.Lerp(table.ScoreStartLocalPos, table.ScoreEndLocalPos, 0.5f)).Y;
        Assert.Equal(halfway, table.GetWorldPosYTotalMoney(), 4);

        Climb(run, 490f);
        Assert.Equal(0.49f, table.GradientValue, 4);
        Assert.Equal(table.tableGradient.Evaluate(0.49f), table.coloredPlatformMAT.Color);
    }

    [Fact]
    public void A_total_of_zero_colours_platform_zero_only_and_the_pile_stands_ten_points_up()
    {
        var layout = new ScoreTableLayout { ScoreStep = 10, PlatformCount = 100, LabelEvery = 0 };
        var run = new FinishFixture(storedHighscore: 500, table: layout);
        run.Host.Use();
        var table = run.Table;

        Climb(run, 0f);

        Assert.Equal(new[] { 0 }, Reached(table));
        // The extra step shows at zero too: (0 + 10) / 1000 puts the pile 1% of the way up and not
        // at the very bottom.
        float expected = table.Transform.TransformPoint(Vector3.Lerp(table.ScoreStartLocalPos, table.ScoreEndLocalPos, 10f / 1000f)).Y;
        Assert.Equal(expected, table.GetWorldPosYTotalMoney(), 4);
    }

    [Fact]
    public void A_total_above_the_table_uses_the_top_platform_and_the_top_place()
    {
        var run = new FinishFixture(storedHighscore: 5);
        run.Host.Use();
        var table = run.Table;
        run.Runner.totalMoney = 10_000f;

        // The table ends at 20 x 10 = 200, so 10,000 is held at the last index, 19, instead of
        // running past the list.
        Assert.Equal(table.platformRenderers.Count - 1, table.platformIndex(10_000f));
        Assert.Equal(table.Transform.TransformPoint(table.ScoreEndLocalPos).Y, table.GetWorldPosYTotalMoney(), 4);
    }

    [Fact]
    public void Reaching_the_old_record_puts_the_marker_on_the_pile_and_a_new_record_is_marked_at_the_new_total()
    {
        var run = new FinishFixture(storedHighscore: 30);
        run.Host.Step();
        var marker = run.Finish.HighScoreObject.Transform;
        // Confirms that the marker starts elsewhere, so finding it under the pile later is the
        // work of the climb.
        Assert.NotSame(run.Finish.moneyParent, marker.Parent);

        // The climb passes the old record on platform 3 and ends on platform 8. Platform 3 has to
        // lose the record look and platform 8 gain it.
        Climb(run, 87f, setHighscore: true);

        var platforms = run.Table.platformRenderers;
        Assert.True(run.Finish.highScoreParented);
        Assert.Same(run.Finish.moneyParent, marker.Parent);
        Assert.Equal(-1.5f, marker.LocalPosition.Y, 3);
        Assert.Same(run.Table.coloredPlatformMAT, platforms[3].SharedMaterial);
        Assert.Same(run.Table.highscorePlatformMAT, platforms[8].SharedMaterial);
        Assert.Equal(8, run.Table.HighscoreIndex);
        Assert.Same(platforms[8].GameObject, run.Finish.HighScoreObjectPlatform);
    }

    [Fact]
    public void A_climb_below_the_record_leaves_the_marker_beside_the_table()
    {
        var run = new FinishFixture(storedHighscore: 120);
        run.Host.Step();

        // 87 ends on platform 8, below the record on platform 12, so the mark must not change.
        Climb(run, 87f);

        Assert.False(run.Finish.highScoreParented);
        Assert.Same(run.Table.highscorePlatformMAT, run.Table.platformRenderers[12].SharedMaterial);
        Assert.Equal(12, run.Table.HighscoreIndex);
    }

    [Theory]
    [InlineData(1500f, 5000)]
    [InlineData(2609f, 5000)]
    [InlineData(2609f, 420)]  // a new record far above the old one
    public void On_the_shipped_table_every_passed_platform_is_coloured_jumps_once_and_ticks_on_its_beat(float total, int storedHighscore)
    {
        var run = new FinishFixture(storedHighscore: storedHighscore, table: ScoreTableLayout.Standard);
        run.Host.Step();
        var table = run.Table;
        var platforms = table.platformRenderers;
        var restZ = platforms.Select(p => p.Transform.Position.Z).ToArray();
        var jumps = new int[platforms.Count];
        var wasOut = new bool[platforms.Count];
        // A plain comparison is enough here because none of the rows comes near a rounding tie.
        bool beaten = total > storedHighscore;

        run.Host.Use();
        run.Runner.totalMoney = total;
        run.Host.World.Haptics.Clear();
        run.Table.OnTableMoveStarted(2f, beaten);
        for (int frame = 0; frame < 180; frame++)
        {
            run.Host.Step();
            for (int i = 0; i < platforms.Count; i++)
            {
                // Half the jump depth is the threshold, so small offsets near the rest position do
                // not count as being out.
                bool isOut = platforms[i].Transform.Position.Z < restZ[i] - TableProducer.JumpDepth * 0.5f;
                // Counts only the change from in to out. A platform that stays out for many
                // frames, as the last one does, still counts once.
                if (isOut && !wasOut[i]) jumps[i]++;
                wasOut[i] = isOut;
            }
        }

        int last = table.platformIndex(total);
        // Faults are gathered so that one failure reports several platforms; the message shows the
        // first 20 and the full count.
        var faults = new List<string>();
        for (int i = 0; i <= last; i++)
        {
            if (!platforms[i].CompareTag(TableProducer.ReachedTag)) faults.Add($"platform {i} not reached");
            // After a new record the final platform wears the record material; all others up to it
            // wear the climb colour, the old record's platform included.
            var expected = beaten && i == last ? table.highscorePlatformMAT : table.coloredPlatformMAT;
            if (platforms[i].SharedMaterial != expected) faults.Add($"platform {i} wears {platforms[i].SharedMaterial.Name}");
            if (jumps[i] != 1) faults.Add($"platform {i} jumped {jumps[i]} times");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)) + $"\n({faults.Count} faults)");
        Assert.Equal(Enumerable.Range(0, last + 1), Reached(table));
        // One tick for platform 0, one for each further multiple, and one more if the last is off
        // the beat. With last = 5 and a frequency of 3 that is 5 / 3 + 1 + 1 = 3.
        int beats = last / table.HapticPlatformFrequency + 1 + (last % table.HapticPlatformFrequency != 0 ? 1 : 0);
        Assert.Equal(beats, run.Haptics.Count(p => p == HapticPattern.SoftImpact));
        var records = Enumerable.Range(0, platforms.Count).Where(i => platforms[i].SharedMaterial == table.highscorePlatformMAT).ToList();
        // Exactly one platform may wear the record look, so a mark left behind on the old one
        // would fail here.
        Assert.Equal(new[] { beaten ? last : table.platformIndex(storedHighscore) }, records);
        Assert.Equal(MoneyText.Format(total), run.Runner.priceText.Text);
    }

    [Fact]
    public void A_new_record_moves_the_record_look_off_an_old_platform_the_climb_never_reached()
    {
        var run = new FinishFixture(storedHighscore: 120);
        run.Host.Step();
        var table = run.Table;
        // The plain look of an unmarked platform, kept so the old record's platform can be checked
        // for getting it back.
        var own = table.platformRenderers[3].SharedMaterial;

        run.Host.Use();
        // Called without a climb, so platform 12 is never passed and recoloured; the call itself
        // has to take the mark from 12 and put it on 3.
        table.SetHighscorePlatformMaterial(35f);

        Assert.Same(table.highscorePlatformMAT, table.platformRenderers[3].SharedMaterial);
        Assert.NotSame(table.highscorePlatformMAT, table.platformRenderers[12].SharedMaterial);
        Assert.Same(own, table.platformRenderers[12].SharedMaterial);
    }
}
