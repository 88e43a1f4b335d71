/*
 * Runs one-store scenes built on EndOfLevelFixture with a camera added, and buys through pointer
 * input instead of calling the purchase directly. Each test projects a 3D button to a screen
 * point, taps that point and then reads the store's purchased flag and the wallet. The wallet
 * passed to the scene decides which of the store's two buttons is tapped.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Idle;

/// <summary>The stores' buy buttons as the player meets them: 3D buttons under a camera, tapped after the finish.</summary>
public class StoreButtonTests
{
    private static EndOfLevelFixture Scene(int wallet)
    {
        var items = new[] { new IdleItem { itemName = "Kiosk", price = 100, bonusMultiplier = 0.1f } };
        return new EndOfLevelFixture(items, wallet: wallet, more: _ =>
        {
            // Above and behind the stores, looking down at them as the idle view does.
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 17f, -13f);
            cam.Transform.EulerAnglesWorld = new Vector3(50f, 0f, 0f);
        });
    }

    /// <summary>
    /// Fails the test when the button lies behind the camera or off the screen, so a tap that buys
    /// nothing cannot be blamed on a bad aim.
    /// </summary>
    private static Vector2 OnScreen(EndOfLevelFixture f, GameObject obj)
    {
        var p = Camera.Main!.WorldToScreenPoint(obj.Transform.Position);
        Assert.True(p.Z > 0f);
        Assert.InRange(p.X, 0f, f.Host.World.Screen.Width);
        Assert.InRange(p.Y, 0f, f.Host.World.Screen.Height);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Steps one frame with the pointer down and one with it up, so the press and the release are
    /// each seen by a frame.
    /// </summary>
    private static void Tap(EndOfLevelFixture f, Vector2 at)
    {
        f.Host.PointerDown(at);
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
    }

    [Fact]
    public void After_the_finish_a_tap_on_the_buy_button_buys_the_store()
    {
        var f = Scene(wallet: 150);
        var store = f.Store(0);
        var at = OnScreen(f, store.BuyButton);

        // Before the finish a tap does nothing.
        Tap(f, at);
        Assert.False(store.isPurchased);

        f.Host.Use();
        f.Runner.Finish(false);
        Tap(f, at);

        Assert.True(store.isPurchased);
        // 150 in the wallet less the price of 100.
        Assert.Equal(50, f.Wallet);
        Assert.Contains("BuyButton", f.Log);
        f.Host.StepSeconds(0.5f);
        Assert.False(store.notPurchasedState.ActiveInHierarchy);
        Assert.True(store.Confetti.ActiveSelf);
    }

    [Fact]
    public void The_dead_button_of_a_store_the_wallet_cannot_cover_takes_no_tap()
    {
        // One short of the price of 100, the closest wallet that still cannot pay.
        var f = Scene(wallet: 99);
        var store = f.Store(0);
        f.Host.Use();
        f.Runner.Finish(false);

        Tap(f, OnScreen(f, store.NonInteractableButton));

        Assert.False(store.isPurchased);
        Assert.Equal(99, f.Wallet);
    }
}
