using DollParade.Content.Autoplay;
using DollParade.Engine.Audio;
using DollParade.Game.Services;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// The shipped levels played by the built-in player, listening through the recorder: every moment of a level
/// is heard. The careful player hears the line growing, the boxes, the hands, the finish, the sale, the record,
/// the claim and the coins; the reckless one also hears throws and falls.
/// </summary>
public class MomentSoundsTests
{
    /// <summary>Levels played at most before every sound must have been heard (the reckless player first loses a doll in the fifth).</summary>
    private const int MaxLevels = 6;

    public static TheoryData<AutoplayStyle, string[]> Styles() => new()
    {
        { AutoplayStyle.Careful, ["pop", "sale", "collect", "box", "hand", "finish", "record", "claim", "coins", "levelComplete"] },
        { AutoplayStyle.Reckless, ["pop", "sale", "collect", "throw", "fall", "box", "hand", "finish", "record", "claim", "coins", "levelComplete"] },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_moment_of_a_played_level_is_heard(AutoplayStyle style, string[] expected)
    {
        var session = new LevelPlay(style: style);
        var recorder = session.World.Audio.Recorder;
        var missing = new List<string>(expected);
        for (int level = 1; level <= MaxLevels && missing.Count > 0; level++)
        {
            Assert.True(session.PlayUntil(level), $"{style}: level {level} did not end");
            missing.RemoveAll(name => Heard(recorder, name));
        }
        Assert.True(missing.Count == 0, $"{style}: never heard {string.Join(", ", missing)} in {MaxLevels} levels");
    }

    private static bool Heard(RecordingAudioOutput recorder, string name)
    {
        var clip = ClipNamed(name);
        return clip != null && recorder.CountOf(clip) > 0;
    }

    // The clips are made once per process, so the live manager's are the ones every level played.
    private static AudioClip? ClipNamed(string name)
    {
        var a = AudioManager.instance;
        AudioClip?[] all = [a.popSound, a.paintSound, a.dressSound, a.sellSound, a.collectSound, a.throwSound, a.fallSound, a.runLostSound,
            a.boxSound, a.handSound, a.finishSound, a.recordSound, a.claimSound, a.coinsSound, a.levelCompleteSound];
        return all.FirstOrDefault(c => c?.Name == name);
    }
}
