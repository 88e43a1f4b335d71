/*
 * Drives the pause menu from outside, as a player would: each test boots the main scene, sends key
 * and pointer input through the host, steps frames, and reads the result from the menu, the world
 * clock, the audio and the settings. Input goes through the small helpers at the end of the class,
 * which spend frames so the game can react. The scene objects are reached through static
 * instances, which a later start or a reload can replace, so tests read them again after either.
 * Tests about persistence hand a settings store to the start, and share it between two starts to
 * imitate a restart.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Rendering;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.UI;

/// <summary>The pause menu on the main scene: Esc and a lost focus pause, the settings persist, quit reaches the host.</summary>
public class PauseMenuTests
{
    [Fact]
    public void Esc_stops_the_run_and_shows_the_menu_and_Esc_again_carries_on()
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        StartRun(host);
        host.Step(30);

        Tap(host, Key.Escape);
        var menu = PauseMenu.instance;
        Assert.True(menu.IsPaused);
        Assert.True(menu.panel.ActiveInHierarchy);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        // The depth is taken after the pause began, so the 60 paused frames must leave it exactly
        // unchanged, not merely close.
        float z = runner.Transform.Position.Z;
        // The key is deliberately never released: it must not steer during the pause, yet must
        // steer after it without a new press, which the last assertion checks through X.
        host.Backend.PressKey(Key.Right);
        host.Step(60);
        Assert.Equal(z, runner.Transform.Position.Z);
        Assert.Equal(0f, runner.Transform.LocalPosition.X);

        Tap(host, Key.Escape);
        Assert.False(menu.IsPaused);
        Assert.False(menu.panel.ActiveInHierarchy);
        host.Step(30);
        // Thirty frames must carry the runner more than 3 units past the paused depth, so a tiny
        // drift would not pass as a resumed run.
        Assert.True(runner.Transform.Position.Z > z + 3f);
        Assert.True(runner.Transform.LocalPosition.X > 0f, "the held key steers again");
    }

    [Fact]
    public void While_paused_neither_Space_nor_a_press_on_the_play_button_starts_the_run_and_Resume_closes_the_menu()
    {
        var host = MainSceneFixture.Start();
        // The pause comes before the run has started, so both ways of starting it, the key and a
        // press that slides 40 pixels from the play button, meet an open menu.
        Tap(host, Key.Escape);
        Tap(host, Key.Space);
        var play = CanvasManager.instance.PlayButton.GetComponent<Graphic>()!.ScreenRect.Center;
        host.Drag(play, play + new System.Numerics.Vector2(40f, 0f), 5);
        host.PointerUp();
        host.Step();
        Assert.False(GameManager.instance.isStarted);
        Assert.True(CanvasManager.instance.guide.ActiveSelf);

        // Resume is clicked after the blocked attempts, which also shows that they left the menu
        // open and its buttons working.
        Click(host, PauseMenu.instance.resumeButton);
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_leaves_the_menu_open()
    {
        var host = MainSceneFixture.Start();
        StartRun(host);
        host.World.HasFocus = false;
        host.Step();
        Assert.True(PauseMenu.instance.IsPaused);

        host.World.HasFocus = true;
        // Ten frames give an automatic resume time to happen; the menu has to stay open until the
        // player closes it.
        host.Step(10);
        Assert.True(PauseMenu.instance.IsPaused);
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void The_volume_dragged_down_and_shake_switched_off_are_stored_applied_and_kept_after_a_restart()
    {
        // Both starts in this test use this one store, so whatever the second scene knows about
        // volume and shake came through it.
        var store = new MemorySettingsStore();
        var host = MainSceneFixture.Start(store: store);
        var menu = PauseMenu.instance;
        Assert.Equal("Sound: 100%", menu.volumeText.Text);
        Assert.Equal(1f, host.World.Audio.MasterVolume);
        Tap(host, Key.Escape);

        var track = menu.volumeSlider.GetComponent<Graphic>()!.ScreenRect;
        float y = track.Center.Y;
        // The press lands 2 pixels inside the right end, close to the current 100%, and the drag
        // then moves left. A fraction f of the bar is at Left + Width * f, so the later moves to
        // 0.5 and 0.3 should give those volumes within 0.02.
        host.PointerDown(new System.Numerics.Vector2(track.Right - 2f, y));
        host.Step();
        host.PointerMoveTo(new System.Numerics.Vector2(track.Left + track.Width * 0.5f, y));
        host.Step();
        // Heard while dragging, and the pointer may leave the bar: it still follows the x.
        Assert.Equal(0.5f, host.World.Audio.MasterVolume, 0.02f);
        host.PointerMoveTo(new System.Numerics.Vector2(track.Left + track.Width * 0.3f, track.Bottom + 200f));
        host.Step();
        host.PointerUp();
        host.Step(2);
        Click(host, menu.shakeButton);

        // The fallback is 1, so a volume that was not stored would read as 1 and fail the 0.3
        // check. The shake switch below falls back to 1 for the same reason, because 0 is
        // expected.
        float stored = host.World.Settings.GetFloat("volume", 1f);
        Assert.Equal(0.3f, stored, 0.02f);
        // The later checks compare with the stored number instead of 0.3, since the drag is
        // accurate only to the tolerance while the audio, label and restarted slider must match
        // the store exactly.
        Assert.Equal(stored, host.World.Audio.MasterVolume);
        Assert.Equal(PauseMenu.VolumeText(stored), menu.volumeText.Text);
        Assert.Equal(0, host.World.Settings.GetInt("shakeOn", 1));
        Assert.Equal(PauseMenu.ShakeOffText, menu.shakeText.Text);
        Assert.Equal(0f, Brain(host).MaxShake);

        // From here PauseMenu.instance is the menu of the restarted scene, so the assertions use
        // the restarted host too.
        var restarted = MainSceneFixture.Start(store: store);
        Assert.Equal(stored, restarted.World.Audio.MasterVolume);
        Assert.Equal(stored, PauseMenu.instance.volumeSlider.Value);
        Assert.Equal(0f, Brain(restarted).MaxShake);
        // A shake is requested on purpose: with the maximum at 0 it must give no offset at all,
        // which proves the stored switch acts on the camera and is not just displayed.
        Brain(restarted).AddShake(0.2f, 0.3f);
        restarted.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, Brain(restarted).ShakeOffset);

        Tap(restarted, Key.Escape);
        Tap(restarted, Key.Right);
        Tap(restarted, Key.Right);
        // Two taps add two key steps to a volume of about 0.3, and both the store and the audio
        // must show the sum. The fallback of 0 keeps a missing key from passing.
        Assert.Equal(stored + 2f * PauseMenu.VolumeKeyStep, restarted.World.Settings.GetFloat("volume", 0f), 0.001f);
        Assert.Equal(stored + 2f * PauseMenu.VolumeKeyStep, restarted.World.Audio.MasterVolume, 0.001f);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void A_stored_sound_switch_becomes_the_volume_once_and_is_then_forgotten(int soundOn, float volume)
    {
        var store = new MemorySettingsStore();
        var old = new Settings(store);
        // The old switch is written before the scene starts, so the conversion has to happen
        // during startup, with no input from the player.
        old.SetInt("soundOn", soundOn);

        var host = MainSceneFixture.Start(store: store);

        Assert.Equal(volume, host.World.Audio.MasterVolume);
        // A fallback of -1 lies outside the volume range. With 0 as the fallback, the case of a
        // switched-off sound would pass even if no volume had been stored.
        Assert.Equal(volume, host.World.Settings.GetFloat("volume", -1f));
        Assert.False(host.World.Settings.HasKey("soundOn"));
        Assert.Equal(PauseMenu.VolumeText(volume), PauseMenu.instance.volumeText.Text);
    }

    [Fact]
    public void Mute_silences_every_sound_whatever_the_stored_volume()
    {
        var store = new MemorySettingsStore();
        new Settings(store).SetFloat("volume", 0.8f);
        // Mute is set through the start callback while the store holds 0.8, and the Right tap then
        // tries to raise the volume. Neither may lift the mute or let a sound be recorded.
        var host = MainSceneFixture.Start(store: store, before: world => world.Audio.Muted = true);
        Tap(host, Key.Escape);
        Tap(host, Key.Right);
        host.Use();
        Game.Services.AudioManager.PlaySell();
        Game.Services.AudioManager.PlayClaim();

        Assert.True(host.World.Audio.Muted);
        Assert.Equal(0, host.World.Audio.Recorder.TotalPlays);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        var host = MainSceneFixture.Start();
        Tap(host, Key.Escape);
        Click(host, PauseMenu.instance.quitButton);

        Assert.True(host.World.QuitRequested);
        Assert.True(host.Backend.ShouldClose);
        Assert.Equal(0, host.Host.Run(maxFrames: 10));
    }

    [Fact]
    public void A_scene_reload_while_paused_does_not_leave_the_next_level_frozen()
    {
        var host = MainSceneFixture.Start();
        Tap(host, Key.Escape);
        host.Use();
        // The level loads while the time scale is still 0. The test checks the same world's clock
        // afterwards, so a pause that was not undone during the reload would show as a frozen next
        // level.
        LevelManager.LoadNextLevel();
        host.Step(2);

        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.Equal("2", CanvasManager.instance.levelTxt.Text);
        Assert.DoesNotContain(host.World.Diagnostics.Lines, l => l.StartsWith("error"));
    }

    private static CameraBrain Brain(TestHost host) => host.World.Rendering.MainCamera!.GetComponent<CameraBrain>()!;

    private static void StartRun(TestHost host) => Tap(host, Key.Space);

    /// <summary>
    /// Press and release get a frame each, so a tap costs two frames. Without the step after the
    /// release, two taps of one key in a row could merge into a single held press.
    /// </summary>
    private static void Tap(TestHost host, Key key)
    {
        host.Backend.PressKey(key);
        host.Step();
        host.Backend.ReleaseKey(key);
        host.Step();
    }

    /// <summary>
    /// The centre is read at the moment of the click, so the button must already be shown and laid
    /// out. Press and release happen at the same point, one frame apart.
    /// </summary>
    private static void Click(TestHost host, Button button)
    {
        var at = button.GetComponent<Graphic>()!.ScreenRect.Center;
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }
}
