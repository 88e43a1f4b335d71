using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Idle;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.UI;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Idle;

/// <summary>
/// The stores' buy buttons at the idle area of a shipped level, reached by the built-in player's run
/// with a wallet that covers every store: the screen lies in front of the 3D buttons, so a press on
/// the pause menu or on any other screen element is not a press on a store.
/// </summary>
public class StoreButtonsBehindTheScreenTests
{
    private const int SecondLevel = 1;
    private static readonly int Wallet = IdleStoreCatalog.All.Sum(s => s.price);
    private static readonly int ButtonMask = GameLayers.Button3DMask;

    /// <summary>The main scene at the idle area, the camera settled on the stores and the pointer handed back to the test.</summary>
    private sealed class AtTheStores
    {
        public readonly TestHost Host;

        public AtTheStores()
        {
            Host = MainSceneFixture.Start(storedLevel: SecondLevel, before: w => w.Settings.SetInt(MoneyManager.MoneyKey, Wallet));
            Host.World.PointerDriver = new AutoPlayer();
            for (int frame = 0; frame < 20_000 && !GameManager.instance.HasEnteredIdle; frame++) Host.Step();
            Assert.True(GameManager.instance.HasEnteredIdle, "the run did not reach the idle area");
            Host.World.PointerDriver = null;
            Host.PointerUp();
            // The sell button grows in a while after the stores are offered; wait until it is at full size.
            Host.StepSeconds(CanvasManager.SellButtonStoreDelay + CanvasManager.SellButtonGrowTime + 0.5f);
            Assert.Equal(Vector3.One, CanvasManager.instance.SellButton.Transform.LocalScale);
            Assert.All(Stores, s => Assert.True(s.BuyButton.ActiveInHierarchy, $"{s.idleItem.itemName} offers no BUY with {Wallet} in the wallet"));
        }

        public List<IdleArea> Stores => IdleMain.Instance.idleAreas;

        public int StoredWallet => Host.World.Settings.GetInt(MoneyManager.MoneyKey, 0);

        public int BoughtFlags => Stores.Sum(s => Host.World.Settings.GetInt(s.idleItem.itemName, 0));

        /// <summary>A window point over the store's BUY pad where the button's ray finds that very button.</summary>
        public Vector2 Over(IdleArea store)
        {
            var button = store.BuyButton.GetComponent<_3DButton>()!;
            var p = Camera.Main!.WorldToScreenPoint(store.BuyButton.Transform.Position);
            Assert.True(p.Z > 0f);
            var pixel = new Vector2(p.X, p.Y);
            Assert.InRange(pixel.X, 0f, Host.World.Screen.Width);
            Assert.InRange(pixel.Y, 0f, Host.World.Screen.Height);
            var ray = Camera.Main.ScreenPointToRay(pixel);
            Assert.True(Physics.Raycast(ray.Origin, ray.Direction, _3DButtonListener.RayLength, ButtonMask, out var hit)
                && hit.Collider.GameObject.GetComponent<_3DButton>() == button, $"the ray through {store.idleItem.itemName}'s BUY misses it");
            return pixel;
        }

        public void Tap(Vector2 at)
        {
            Host.PointerDown(at);
            Host.Step(3);
            Host.PointerUp();
            Host.Step(2);
        }

        public void Key(Key key)
        {
            Host.Backend.PressKey(key);
            Host.Step();
            Host.Backend.ReleaseKey(key);
            Host.Step();
        }

        /// <summary>Moves the sell button so that its middle lies on <paramref name="pixel"/>.</summary>
        public void PutSellButtonOver(Vector2 pixel)
        {
            var rect = CanvasManager.instance.SellButton.GetComponent<RectTransform>()!;
            var shift = pixel - rect.ScreenRect.Center;
            var scale = rect.ScreenScale;
            // Window pixels run y down, the canvas y up.
            rect.AnchoredPosition += new Vector2(shift.X / scale.X, -shift.Y / scale.Y);
            Host.Step();
            Assert.True(rect.ScreenRect.Contains(pixel));
        }
    }

    [Fact]
    public void While_paused_no_store_is_bought_through_the_menu_and_once_resumed_a_tap_buys()
    {
        var at = new AtTheStores();
        int wallet = at.StoredWallet;
        var points = at.Stores.Select(at.Over).ToList();

        at.Key(Key.Escape);
        Assert.True(PauseMenu.instance.IsPaused);
        foreach (var point in points) at.Tap(point);

        Assert.Equal(wallet, at.StoredWallet);
        Assert.Equal(0, at.BoughtFlags);
        Assert.All(at.Stores, s => Assert.False(s.isPurchased));

        at.Key(Key.Escape);
        Assert.False(PauseMenu.instance.IsPaused);
        at.Tap(points[0]);
        Assert.True(at.Stores[0].isPurchased);
        Assert.Equal(wallet - at.Stores[0].idleItem.price, at.StoredWallet);
    }

    [Fact]
    public void A_tap_on_the_sell_button_lying_over_a_store_sells_and_buys_nothing()
    {
        var at = new AtTheStores();
        int wallet = at.StoredWallet;
        var point = at.Over(at.Stores[0]);
        at.PutSellButtonOver(point);

        at.Tap(point);

        Assert.Contains("Sell button action", at.Host.LogLines);
        Assert.Equal(wallet, at.StoredWallet);
        Assert.Equal(0, at.BoughtFlags);
    }

    [Fact]
    public void A_press_that_lands_on_the_sell_button_and_slides_onto_a_store_buys_nothing()
    {
        var at = new AtTheStores();
        int wallet = at.StoredWallet;
        var store = at.Over(at.Stores[0]);
        var sell = CanvasManager.instance.SellButton.GetComponent<Graphic>()!.ScreenRect.Center;

        at.Host.Drag(sell, store, 6);
        at.Host.Step(2);
        at.Host.PointerUp();
        at.Host.Step(2);

        Assert.Equal(wallet, at.StoredWallet);
        Assert.Equal(0, at.BoughtFlags);
        Assert.DoesNotContain("Sell button action", at.Host.LogLines);
    }

    [Fact]
    public void Holding_the_pointer_over_a_store_or_the_screen_allocates_nothing_per_frame()
    {
        var at = new AtTheStores();
        var store = at.Over(at.Stores[0]);
        var sell = CanvasManager.instance.SellButton.GetComponent<Graphic>()!.ScreenRect.Center;

        foreach (var point in new[] { store, sell })
        {
            at.Host.PointerDown(point);
            at.Host.Step(30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            at.Host.Step(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            at.Host.PointerMoveTo(new Vector2(2f, at.Host.World.Screen.Height - 2f));
            at.Host.PointerUp();
            at.Host.Step(2);
        }
    }
}
