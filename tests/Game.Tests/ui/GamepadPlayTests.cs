/*
 * Plays the game through the gamepad alone, from the waiting screen over the pause menu and the
 * idle area to the next level, and checks on the way where the focus stands and what each button
 * does. Pad wraps a test host and turns a press, a move of the focus or a wait into the frames it
 * takes. The long test is one chain in which each stage starts from the state the last one left,
 * so its steps cannot be reordered. Two shorter tests cover starting from the waiting screen and
 * closing the break between levels.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.UI;

/// <summary>A level played from start to next level with nothing but a gamepad: buttons, d-pad and stick.</summary>
public class GamepadPlayTests
{
    private sealed class Pad(TestHost host)
    {
        public FocusNavigator Focus => host.World.Ui.Focus;

        /// <summary>
        /// The press and the release each get a frame of their own, so that two calls in a row are
        /// seen as two presses and not as one button held down.
        /// </summary>
        public void Press(PadButton button)
        {
            host.Backend.PressPad(button);
            host.Step();
            host.Backend.ReleasePad(button);
            host.Step();
        }

        /// <summary>Moves the focus with the d-pad, one press at a time toward <paramref name="target"/>, until it is there.</summary>
        public void FocusOn(Component target)
        {
            // The offset is measured anew before each press, along the longer axis first. Screen y
            // grows downward, so a target 30 to the right and 80 up gets Up. Twelve presses are
            // the limit, and a focus that circles without arriving fails at the assertion below.
            for (int presses = 0; presses < 12 && Focus.Focused != target; presses++)
            {
                Vector2 to = RectOf(target).Center - Focus.FocusRect.Center;
                // With nothing focused there is no place to measure from, so this press only
                // brings the focus out.
                if (Focus.Focused == null) Press(PadButton.Down);
                else if (MathF.Abs(to.Y) >= MathF.Abs(to.X)) Press(to.Y > 0f ? PadButton.Down : PadButton.Up);
                else Press(to.X > 0f ? PadButton.Right : PadButton.Left);
            }
            Assert.Same(target, Focus.Focused);
            Assert.True(Focus.IsShown);
        }

        private PixelRect RectOf(Component target)
        {
            foreach (var t in Focus.Targets)
                if (t.Target == target) return t.Rect;
            // A target that is hidden or cannot take the focus ends the test here with its name,
            // before any presses are spent on it.
            throw new Xunit.Sdk.XunitException(target.Name + " is not among the focus targets");
        }

        public void StepUntil(Func<bool> done, float maxSeconds, string what)
        {
            // The condition is tested before each frame, so one that already holds costs no time.
            // The limit is in seconds of game time at 60 frames each.
            for (int frame = 0; frame < maxSeconds * 60f && !done(); frame++) host.Step();
            Assert.True(done(), what);
        }
    }

    [Fact]
    public void A_gamepad_alone_buys_an_upgrade_starts_steers_pauses_buys_a_store_sells_and_claims()
    {
        var store = new MemorySettingsStore();
        // The money goes into the store before the scene starts, so that the run opens with enough
        // for the upgrade here and the store later on.
        new Settings(store).SetInt("money", 5000);
        var host = MainSceneFixture.Start(store: store);
        host.Backend.PadConnected = true;
        var pad = new Pad(host);
        var hud = CanvasManager.instance;
        var runner = GameManager.instance;
        host.StepSeconds(0.5f);

        // The waiting screen: the first press shows the focus on Play; the upgrades are a move away.
        pad.Press(PadButton.Down);
        Assert.Same(hud.PlayButton, pad.Focus.Focused);
        var cash = Component.FindFirst<CashUpgrade>()!;
        pad.FocusOn(cash.GetComponent<Button>()!);
        pad.Press(PadButton.A);
        host.StepSeconds(0.3f);
        Assert.Equal(1, cash.RequestCount);
        // A also starts the run when Play has the focus, so this shows that the press went to the
        // upgrade alone.
        Assert.False(runner.isStarted);

        pad.FocusOn(hud.PlayButton);
        pad.Press(PadButton.A);
        Assert.True(runner.isStarted);
        Assert.False(hud.guide.ActiveSelf);

        // The stick steers as far as it is pushed, the d-pad at the keys' speed.
        float x0 = runner.Transform.LocalPosition.X;
        // Each way of steering gets ten frames, a sixth of a second. With a sideSpeed of 6, the
        // stick at half would move the runner 0.5 to the right and the d-pad then 1 to the left.
        // The stick is centred before the d-pad goes down, so the two never add up.
        host.Backend.PadStick = new Vector2(0.5f, 0f);
        host.Step(10);
        float half = runner.Transform.LocalPosition.X - x0;
        host.Backend.PadStick = Vector2.Zero;
        host.Backend.PressPad(PadButton.Left);
        host.Step(10);
        host.Backend.ReleasePad(PadButton.Left);
        host.Step();
        float full = runner.Transform.LocalPosition.X - x0 - half;
        var steering = runner.GetComponent<KeyboardSteering>()!;
        Assert.Equal(0.5f * steering.sideSpeed * 10f / 60f, half, 2);
        Assert.Equal(-steering.sideSpeed * 10f / 60f, full, 2);

        // Start pauses with the focus on Resume; the menu's buttons answer A, and B carries on.
        var menu = PauseMenu.instance;
        pad.Press(PadButton.Start);
        Assert.True(menu.IsPaused);
        Assert.Same(menu.resumeButton, pad.Focus.Focused);
        // The text is compared only with what it was before, so the test depends neither on the
        // wording nor on the setting's first value.
        string shakeBefore = menu.shakeText.Text;
        pad.FocusOn(menu.shakeButton);
        pad.Press(PadButton.A);
        Assert.NotEqual(shakeBefore, menu.shakeText.Text);
        pad.Press(PadButton.B);
        Assert.False(menu.IsPaused);
        pad.Press(PadButton.Start);
        Assert.True(menu.IsPaused);
        pad.FocusOn(menu.resumeButton);
        pad.Press(PadButton.A);
        Assert.False(menu.IsPaused);

        // The pad is left alone from here, so the runner has to get to the idle area without
        // steering.
        pad.StepUntil(() => runner.isFinished && runner.HasEnteredIdle, 120f, "the run reaches the idle area");
        // The sell button starts at scale zero and grows, so being active is not enough: the wait
        // lasts until it is almost full size.
        pad.StepUntil(() => hud.SellButton.GameObject.ActiveInHierarchy && hud.SellButton.Transform.LocalScale.X > 0.99f, 10f, "the sell button shows");

        // Selling is the screen's main action and has the focus first; a store's buy button in the scene
        // takes the focus like a screen button.
        Assert.Same(hud.SellButton, pad.Focus.Focused);
        var listener = Component.FindFirst<_3DButtonListener>()!;
        // Buttons that are not active are passed over, since they could not take the focus.
        var storeButton = listener._3DButtons.First(b => b.IsActiveAndEnabled);
        int wallet = MoneyManager.GetMoney();
        pad.FocusOn(storeButton);
        pad.Press(PadButton.A);
        host.StepSeconds(0.5f);
        Assert.True(MoneyManager.GetMoney() < wallet, "the store was bought");

        pad.FocusOn(hud.SellButton);
        pad.Press(PadButton.A);
        var panel = CompletePanel.instance;
        // IsOpened alone does not end the wait: the claim button must also have grown past 100
        // pixels on screen, and a little more time passes before the focus is checked.
        pad.StepUntil(() => panel.IsOpened && panel.claimButton.GetComponent<Graphic>()!.ScreenRect.Width > 100f, 20f, "the panel opens");
        host.StepSeconds(0.6f);
        Assert.Same(panel.claimButton, pad.Focus.Focused);
        pad.Press(PadButton.A);
        pad.StepUntil(() => panel.HasPaid, 5f, "the claim pays");
        // Either sign will do, the log line for level 2 or a level ID of 1.
        pad.StepUntil(() => host.LogLines.Any(l => l.StartsWith("Level Started: 2", StringComparison.Ordinal)) || LevelManager.GetLevelID() == 1, 10f, "the next level loads");
    }

    [Theory]
    [InlineData(PadButton.Start)]
    [InlineData(PadButton.A)]
    public void Start_or_A_on_the_waiting_screen_starts_the_run_without_pausing_it(PadButton button)
    {
        var host = MainSceneFixture.Start();
        host.Backend.PadConnected = true;
        host.Step(5);
        new Pad(host).Press(button);
        // Half a second of running, enough to carry the runner past z = 3; a run that was started
        // but paused would stay behind.
        host.Step(30);
        Assert.True(GameManager.instance.isStarted);
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.True(GameManager.instance.Transform.Position.Z > 3f, "the runner moves forward");
    }

    [Fact]
    public void The_break_between_levels_closes_with_the_pad_as_its_only_button()
    {
        var host = new TestHost();
        host.Use();
        host.Backend.PadConnected = true;
        // The break would close by itself after 60 seconds, far longer than the few frames used
        // here, so only the button can have closed it.
        var service = new Game.Services.LocalInterstitialService(autoCloseSeconds: 60f);
        service.Initialize(new string('0', 48), Game.Services.AdFormat.Interstitial, new NoErrors());
        service.ShowInterstitial();
        var panel = service.Showing!;
        host.Step();

        var pad = new Pad(host);
        // The first A only shows the focus on the close button, and the second one presses it. On
        // the waiting screen, by contrast, a single A starts the run at once.
        pad.Press(PadButton.A);
        Assert.Same(panel.CloseButton, pad.Focus.Focused);
        Assert.False(panel.IsClosed);
        pad.Press(PadButton.A);
        Assert.True(panel.IsClosed);
    }

    private sealed class NoErrors : Game.Services.IAdInitializationListener
    {
        /// <summary>
        /// Fails the test when the service reports an error as it is set up.
        /// </summary>
        public void OnInitializationFinished(IReadOnlyList<string> errors) => Assert.Empty(errors);
    }
}
