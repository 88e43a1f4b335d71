using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Game.Finish;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.Idle;

/// <summary>Every store of the shipped idle area is in the idle camera's picture, its sign and its buy button on the screen.</summary>
public class IdleViewTests
{
    /// <summary>Seconds after the approach: the camera has blended to the idle view, the sale has not begun.</summary>
    private const float Settled = 1.3f;

    /// <summary>Pixels kept from the screen's edges, so a sign is not cut in half.</summary>
    private const float Margin = 10f;

    [Fact]
    public void From_the_idle_camera_every_store_s_sign_and_buy_button_are_on_the_screen()
    {
        var session = new LevelPlay();
        var offScreen = new List<string>();
        int looked = 0;
        float idleSince = float.NaN;
        bool completed = session.PlayUntil(1, afterFrame: () =>
        {
            var runner = GameManager.instance;
            var camera = Camera.Main;
            if (looked > 0 || runner == null || !runner.IsAlive || !runner.HasEnteredIdle || camera == null) return;
            if (!CameraManager.instance.idleCam.GameObject.ActiveSelf) return;
            if (float.IsNaN(idleSince)) idleSince = session.World.Clock.Time;
            if (session.World.Clock.Time - idleSince < Settled) return;
            var screen = session.World.Screen;
            foreach (var store in IdleMain.Instance.idleAreas)
            {
                looked++;
                var button = store.BuyButton.ActiveSelf ? store.BuyButton : store.NonInteractableButton;
                foreach (var (what, at) in new[] { ("sign", store.Title.Transform.Position), ("buy button", button.Transform.Position) })
                {
                    var p = camera.WorldToScreenPoint(at);
                    if (p.Z <= 0f || p.X < Margin || p.Y < Margin || p.X > screen.Width - Margin || p.Y > screen.Height - Margin)
                        offScreen.Add($"{store.idleItem.itemName}: its {what} is at {new Vector2(p.X, p.Y)} (depth {p.Z}) on a {screen.Width} x {screen.Height} screen");
                }
            }
        });
        Assert.True(completed, "the first level did not end");
        Assert.True(looked > 0, "the idle view was never seen");
        Assert.True(offScreen.Count == 0, string.Join("\n", offScreen));
    }
}
