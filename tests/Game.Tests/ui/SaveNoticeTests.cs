using DollParade.Engine.UI;
using DollParade.Game.Tests.Run;
using DollParade.Game.Tests.Services;

namespace DollParade.Game.Tests.UI;

/// <summary>The HUD tells the player when progress stops being kept, and stops saying so once it is kept again.</summary>
public class SaveNoticeTests
{
    [Fact]
    public void A_failing_store_shows_the_notice_with_its_reason_and_a_successful_retry_hides_it_while_the_game_plays_on()
    {
        var store = new FlakySettingsStore();
        var run = new RunFixture(store: store);
        var notice = run.Hud.saveNotice;
        run.Host.Step(2);
        Assert.False(notice.strip.ActiveInHierarchy);

        store.Failing = true;
        run.Host.World.Settings.SetInt("money", 50);
        run.Host.Step(1);
        Assert.True(notice.strip.ActiveInHierarchy);
        Assert.Equal("Progress is not being saved: the disk is full", notice.label.Text);
        // A notice over the track must never take the player's press.
        Assert.All(notice.strip.GetComponentsInChildrenList<Graphic>(), g => Assert.False(g.RaycastTarget));

        run.PressPlayAndDrag(40f);
        run.Host.Step(30);
        Assert.True(run.Runner.isStarted);

        store.Failing = false;
        run.Host.World.Settings.SetInt("money", 60);
        run.Host.Step(1);
        Assert.False(notice.strip.ActiveInHierarchy);
        Assert.Equal(60L, store.Saved["money"].Int);
    }
}
