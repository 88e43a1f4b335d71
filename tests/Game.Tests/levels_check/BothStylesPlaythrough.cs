using DollParade.Content.Autoplay;
using DollParade.Content.Setup;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>The shipped levels played once by each style of the built-in player, shared by the tests that read them.</summary>
public sealed class BothStylesPlaythrough
{
    public static int LevelCount => GameSetup.ShippedContent.Levels.Count;

    private readonly Lazy<PlaythroughRecorder> careful = new(() => PlaythroughRecorder.Play(AutoplayStyle.Careful, LevelCount));
    private readonly Lazy<PlaythroughRecorder> reckless = new(() => PlaythroughRecorder.Play(AutoplayStyle.Reckless, LevelCount));

    internal PlaythroughRecorder Of(AutoplayStyle style) => style == AutoplayStyle.Careful ? careful.Value : reckless.Value;
}
