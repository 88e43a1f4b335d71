using System.Globalization;
using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Content.Idle;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;

namespace DollParade.Content.Scenes;

/// <summary>
/// Turns a level file into a level template: the root with its <see cref="Level"/>, the track cut by
/// its holes, the finish and the paying hands; the loose dolls and the workstations come from the workshop's builders.
/// </summary>
public static class LevelTemplateBuilder
{
    public static Level Build(LevelDefinition definition, int templateIndex)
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
        foreach (var item in definition.Items)
        {
            switch (item)
            {
                case FinishItem finish:
                    FinishLine.Build(finish, definition, root.Transform);
                    EndArea.Build(root.Transform, finish.Z, definition.TrackWidth);
                    break;
                case HandsItem hands:
                    PayingHands.Build(hands, definition, root.Transform);
                    break;
                case HoleItem:
                    break; // cut out of the ground by the track
                default:
                    if (WorkshopItems.Build(item, definition, root.Transform) == null)
                        throw new InvalidOperationException($"No builder places level items of type {item.GetType().Name}.");
                    break;
            }
        }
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
