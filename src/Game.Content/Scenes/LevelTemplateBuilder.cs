using System.Globalization;
using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;

namespace DollParade.Content.Scenes;

/// <summary>
/// Turns a level file into a level template: the root with its <see cref="Level"/>, the track cut by
/// its holes, the theme's scenery around it, then every item by the builder of its type.
/// </summary>
public static class LevelTemplateBuilder
{
    /// <param name="types">The item types the level was read with; the game's own unless given.</param>
    public static Level Build(LevelDefinition definition, int templateIndex, LevelItemTypes? types = null)
    {
        var root = GameObject.CreateTemplate(string.Create(CultureInfo.InvariantCulture, $"Level {templateIndex + 1:00} {definition.Name}"));
        var level = (Level)root.AddComponent(new Level
        {
            zDistance = definition.ZDistance,
            skybox = SkyOf(definition),
        });
        root.AddComponent(new RunnerLineup
        {
            moveSpeed = definition.MoveSpeed,
            trackWidth = definition.TrackWidth,
            hand = definition.Hand,
            line = definition.Line,
        });

        TrackBuilder.Build(definition, root.Transform);
        SceneryBuilder.Build(definition, root.Transform);
        var known = types ?? LevelItemTypes.Standard;
        foreach (var item in definition.Items)
            known.Of(item).Build(item, definition, root.Transform);
        FinishArea.Build(root.Transform, definition.GetTrackEndZ());
        return level;
    }

    private static Sky SkyOf(LevelDefinition definition)
    {
        var top = definition.SkyTop;
        var bottom = definition.SkyBottom;
        var horizon = new Vector4(bottom.R, bottom.G, bottom.B, 1f);
        return new Sky
        {
            TopColor = new Vector4(top.R, top.G, top.B, 1f),
            BottomColor = horizon,
            FogColor = horizon,
        };
    }
}
