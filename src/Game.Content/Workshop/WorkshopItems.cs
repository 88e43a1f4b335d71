using DollParade.Content.Levels;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Workshop;

/// <summary>Builds the workshop's level items (dolls, stands, gates, packing, hazards, props) into a level template.</summary>
public static class WorkshopItems
{
    /// <summary>
    /// Builds <paramref name="item"/> under <paramref name="parent"/> (the level's root, whose space is
    /// level space) and returns it, or null for an item that is not the workshop's: the finish, what pays after it,
    /// and a hole (the track cuts it).
    /// </summary>
    public static GameObject? Build(LevelItem item, LevelDefinition level, Transform parent, LevelItemTypes? types = null)
    {
        var type = (types ?? LevelItemTypes.Standard).Of(item);
        return type.Role is LevelItemRole.Finish or LevelItemRole.Payout ? null : type.Build(item, level, parent);
    }

    /// <summary>A loose doll sitting on the track, tagged to join the line when touched.</summary>
    internal static GameObject LooseDoll(DollItem doll, Transform parent) =>
        DollFactory.Spawn(doll.Parts, parent, doll.Position + new System.Numerics.Vector3(0f, DollFactory.SittingHeight, 0f), DollTags.Object);
}
