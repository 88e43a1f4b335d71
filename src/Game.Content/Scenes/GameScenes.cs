using DollParade.Content.Scenes;
using DollParade.Engine.Scene;

namespace DollParade.Content;

/// <summary>The game's build list of scenes.</summary>
public static class GameScenes
{
    /// <summary>The build list over the shipped levels.</summary>
    public static SceneBuildList Create() => Create(MainSceneContent.Shipped());

    public static SceneBuildList Create(MainSceneContent content) =>
        new SceneBuildList().Add("Main", _ => MainScene.Build(content));
}
