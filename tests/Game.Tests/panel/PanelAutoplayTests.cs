/*
 * Lets PanelAutoplay work the end-of-level panel and checks which zone it claims and what it
 * reports as paid. Driver hands its decisions to the world as the pointer, and stepping the host
 * moves both the arrow and the player. The player prefers the best zone, settles for the current
 * one once its patience is over, and leaves the pointer alone while the panel is closed.
 */
using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Idle;

namespace DollParade.Game.Tests.Panel;

public class PanelAutoplayTests
{
    /// <summary>The panel's hand alone, the finger lifted whenever it does not need it.</summary>
    internal sealed class Driver(PanelAutoplay panel) : IPointerDriver
    {
        public bool TryDrive(World world, out Vector2 position, out bool held)
        {
            // When the player declines, the driver still returns true with held set to false, so
            // the finger is actively lifted and no earlier press lingers.
            if (panel.TryDrive(world, out position, out held)) return true;
            held = false;
            return true;
        }
    }

    private static EndOfLevelFixture OpenWithPlayer(float total, out PanelAutoplay player)
    {
        var f = new EndOfLevelFixture([], totalMoney: total);
        player = new PanelAutoplay();
        f.Host.World.PointerDriver = new Driver(player);
        f.Host.Use();
        f.Panel.OpenPanel(0.5f);
        return f;
    }

    [Fact]
    public void The_player_waits_for_the_best_zone_and_claims_it()
    {
        var f = OpenWithPlayer(12.5f, out _);

        // The cap of 600 frames makes a player that never claims fail at the assertion below and
        // not hang the run.
        for (int i = 0; i < 600 && !f.Panel.HasPaid; i++) f.Host.Step();

        Assert.True(f.Panel.HasPaid);
        Assert.False(f.Panel.arrow.IsSwinging);
        int best = PanelDriving.MultiplierOf(PanelDriving.BestZone());
        Assert.Equal(best, f.Panel.PaidMultiplier);
        Assert.True(PanelAutoplay.TryReadPayment(f.Host.World, out int multiplier, out int paid));
        // 12.5 is paid as 12 before the multiplier.
        Assert.Equal((best, 12 * best), (multiplier, paid));
        Assert.Equal(12 * best, f.Wallet);
    }

    [Fact]
    public void When_the_best_zone_never_comes_the_player_claims_where_the_arrow_is_after_its_patience()
    {
        var f = new EndOfLevelFixture([], totalMoney: 10f);
        var player = new PanelAutoplay();
        f.Host.World.PointerDriver = new Driver(player);
        // The arrow only moves between zones 0 and 1, so the best zone is never under it and
        // patience alone can trigger the claim.
        PanelDriving.SetSwing(f.Panel, 0, 1, 2f);
        f.Host.Use();
        var panel = f.Panel;
        panel.OpenPanel(0f);

        // The checks stand one second before and one second after the patience limit.
        f.Host.StepSeconds(PanelAutoplay.Patience - 1f);
        Assert.False(panel.IsMoneyTaken);
        f.Host.StepSeconds(2f);

        Assert.True(panel.IsMoneyTaken);
        Assert.False(panel.arrow.IsSwinging);
        for (int i = 0; i < 200 && !panel.HasPaid; i++) f.Host.Step();
        // Either zone is accepted, because the arrow's place when patience ends is not fixed here.
        Assert.Contains(panel.PaidMultiplier, new[] { PanelDriving.MultiplierOf(0), PanelDriving.MultiplierOf(1) });
    }

    [Fact]
    public void Nothing_is_read_before_the_panel_has_paid_and_the_pointer_is_left_alone_while_it_is_closed()
    {
        var f = new EndOfLevelFixture([], totalMoney: 10f);
        var player = new PanelAutoplay();
        Assert.False(PanelAutoplay.TryReadPayment(f.Host.World, out _, out _));
        Assert.False(player.TryDrive(f.Host.World, out _, out _));
    }
}
