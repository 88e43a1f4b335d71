using DollParade.Content.Levels;
using DollParade.Game.Core;

namespace DollParade.Bench.Gallery;

/// <summary>A named moment of a level that the gallery takes a picture of, in the order a level plays them.</summary>
internal enum GalleryMoment
{
    Start,
    FitHead,
    FitArm,
    FitLeg,
    Paint,
    Dress,
    Hair,
    Box,
    Throw,
    Fall,
    Finish,
    Hands,
    Climb,
    Record,
    Panel,
}

/// <summary>What the gallery knows about each moment: its name, its file, what sets it off and what a level needs for it.</summary>
internal static class GalleryMoments
{
    public const int Count = (int)GalleryMoment.Panel + 1;

    private static readonly string[] Names =
        ["start", "fit-head", "fit-arm", "fit-leg", "paint", "dress", "hair", "box", "throw", "fall", "finish", "hands", "climb", "record", "panel"];

    /// <summary>The moment's name on the command line and in its file name.</summary>
    public static string Name(GalleryMoment moment) => Names[(int)moment];

    /// <summary>The picture's file name, numbered in play order: "02-fit-head.png".</summary>
    public static string FileName(GalleryMoment moment) => $"{(int)moment + 1:00}-{Name(moment)}.png";

    public static bool TryParse(string name, out GalleryMoment moment)
    {
        int index = Array.IndexOf(Names, name);
        moment = (GalleryMoment)Math.Max(index, 0);
        return index >= 0;
    }

    /// <summary>The mechanic whose count first rising sets the moment off, or null for a moment read from the game's state.</summary>
    public static RunEvent? Trigger(GalleryMoment moment) => moment switch
    {
        GalleryMoment.FitHead => RunEvent.HeadFit,
        GalleryMoment.FitArm => RunEvent.ArmFit,
        GalleryMoment.FitLeg => RunEvent.LegFit,
        GalleryMoment.Paint => RunEvent.Paint,
        GalleryMoment.Dress => RunEvent.Dress,
        GalleryMoment.Hair => RunEvent.Hair,
        GalleryMoment.Box => RunEvent.Box,
        GalleryMoment.Throw => RunEvent.Throw,
        GalleryMoment.Fall => RunEvent.Fall,
        GalleryMoment.Hands => RunEvent.HandPaid,
        _ => null,
    };

    /// <summary>
    /// Seconds of game time from a mechanic's first count to its picture, so its effect is on screen: a fitted
    /// part has been placed, a thrown doll is half way through its jump, a falling doll (under gravity alone) has sunk into the hole.
    /// </summary>
    public static float DelayAfterTrigger(GalleryMoment moment) => moment switch
    {
        GalleryMoment.Throw => 0.15f,
        GalleryMoment.Fall => 0.6f,
        GalleryMoment.Box => 0.3f,
        GalleryMoment.Hands => 0.3f,
        _ => 0.2f,
    };

    /// <summary>True for the moments of the run itself, which cannot happen once the finish is reached.</summary>
    public static bool BeforeFinish(GalleryMoment moment) => moment < GalleryMoment.Finish;

    /// <summary>The moments a reckless player is there for: it steers into obstacles and over holes.</summary>
    public static bool WantsReckless(GalleryMoment moment) => moment is GalleryMoment.Throw or GalleryMoment.Fall;

    /// <summary>The item a level needs for the moment to happen at all, as the player would name it; null when every level has the moment.</summary>
    public static string? MissingItem(GalleryMoment moment, LevelDefinition level)
    {
        (Type? needed, string? words) = moment switch
        {
            GalleryMoment.FitHead => (typeof(HeadStandItem), "head stand"),
            GalleryMoment.FitArm => (typeof(ArmStandItem), "arm stand"),
            GalleryMoment.FitLeg => (typeof(LegStandItem), "leg stand"),
            GalleryMoment.Paint => (typeof(PaintStandItem), "paint stand"),
            GalleryMoment.Dress => (typeof(ClothGateItem), "cloth gate"),
            GalleryMoment.Hair => (typeof(HairGateItem), "hair gate"),
            GalleryMoment.Box => (typeof(PackageStandItem), "package stand"),
            GalleryMoment.Throw => (typeof(ObstacleItem), "obstacle"),
            GalleryMoment.Fall => (typeof(HoleItem), "hole"),
            GalleryMoment.Hands => (typeof(HandsItem), "paying hands"),
            _ => ((Type?)null, (string?)null),
        };
        if (needed == null) return null;
        foreach (var item in level.Items)
            if (item.GetType() == needed)
                return null;
        return words;
    }
}
