using DollParade.Engine.Scene;

namespace DollParade.Content;

/// <summary>The game's build list of scenes.</summary>
public static class GameScenes
{
    public static SceneBuildList Create() => new SceneBuildList().Add("Main", static _ => { });
}
