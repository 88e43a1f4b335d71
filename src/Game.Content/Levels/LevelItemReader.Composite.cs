using System.Numerics;

namespace DollParade.Content.Levels;

/// <summary>The item types whose fields depend on each other.</summary>
internal static partial class LevelItemReader
{
    /// <summary>Shorter travels than this make an endless movement of (nearly) zero duration.</summary>
    private const float MinTravel = 0.01f;

    internal static ClothGateItem ClothGate(JsonObjectReader item, LevelItemContext context)
    {
        var x = X(item, context);
        var z = Z(item, context);
        var mode = item.Choice("mode", LevelNames.ClothModes, required: true);
        int? cloth = null;
        LevelColor? color = null;
        // A missing or unknown mode is null and enters neither branch, so cloth and color are not
        // judged against a mode nobody knows.
        if (mode == ClothGateMode.preSelected)
        {
            cloth = item.WholeNumber("cloth", 0, LevelLimits.MaxCatalogueIndex, required: true);
            color = item.Color("color", required: true);
        }
        else if (mode == ClothGateMode.random)
        {
            foreach (var field in new[] { "cloth", "color" })
                if (item.Has(field))
                    item.Report(field, "is only for mode preSelected; a random gate draws its own");
        }
        return new ClothGateItem(x, z, mode ?? default, cloth, color);
    }

    internal static ObstacleItem Obstacle(JsonObjectReader item, LevelItemContext context)
    {
        var x = X(item, context);
        var z = Z(item, context);
        // Has decides whether the obstacle moves at all, so the required flag inside ReadMove
        // never reports a missing move. The start has y = 0, as in LevelItem.Position.
        var move = item.Has("move") ? ReadMove(item, context, new Vector3(x, 0f, z)) : null;
        return new ObstacleItem(x, z, move);
    }

    private static ObstacleMove? ReadMove(JsonObjectReader item, LevelItemContext context, Vector3 start)
    {
        if (item.Object("move", ItemFields.MoveFieldNames, required: true) is not { } move)
            return null;
        var kind = move.Choice("kind", LevelNames.MoveKinds, required: true);
        var to = move.Point("to", context.X, LevelLimits.PointHeight, context.Z, required: true);
        var speed = move.Number("speed", LevelLimits.MoveSpeedOfObstacle, required: true);
        Vector3? from = null;
        // Only repeatPos fills from, which is why the later distance check on from needs no test
        // of kind.
        if (kind == LevelMoveKind.repeatPos)
            from = move.Point("from", context.X, LevelLimits.PointHeight, context.Z, required: true);
        else if (kind is not null && move.Has("from"))
            move.Report(move.PathOf("from"), "is only for kind repeatPos");

        // An endless movement over no distance would restart on every update and never get anywhere.
        if (kind == LevelMoveKind.loop && to is { } loopEnd && Vector3.Distance(loopEnd, start) < MinTravel)
            move.Report(move.PathOf("to"), "must differ from the obstacle's own position [x, 0, z] for kind loop");
        if (to is { } repeatEnd && from is { } repeatStart && Vector3.Distance(repeatEnd, repeatStart) < MinTravel)
            move.Report(move.PathOf("from"), "must differ from move.to for kind repeatPos");

        return new ObstacleMove(kind ?? default, to ?? default, from, speed ?? 0f);
    }

    /// <summary>A hole cuts the whole width unless xMin or xMax narrow it.</summary>
    internal static HoleItem Hole(JsonObjectReader item, LevelItemContext context)
    {
        var z = Z(item, context);
        var length = Length(item);
        var xMin = item.Number("xMin", context.HoleX, required: false);
        var xMax = item.Number("xMax", context.HoleX, required: false);
        var left = xMin ?? -context.HalfWidth;
        var right = xMax ?? context.HalfWidth;
        // A bound counts as read when it is absent or valid. A refused xMin is null yet present;
        // without this test the track edge would stand in for it and could cause a second,
        // misleading error. With a half width of 3, xMin 1 alone gives a hole from 1 to 3.
        var boundsRead = (xMin.HasValue || !item.Has("xMin")) && (xMax.HasValue || !item.Has("xMax"));
        if (boundsRead && left >= right)
            item.Report("xMax", $"must be greater than xMin ({NumberRange.Format(left)}), got {NumberRange.Format(right)}");
        return new HoleItem(z, length, left, right);
    }

    internal static HandsItem Hands(JsonObjectReader item, LevelItemContext context)
    {
        var z = Z(item, context);
        var count = item.WholeNumber("count", 0, LevelLimits.MaxHands, required: true);
        var spacing = item.Number("spacing", LevelLimits.HandSpacing, required: true);
        var pay = item.WholeNumber("pay", 0, LevelLimits.MaxPay, required: true);
        var hands = new HandsItem(z, count ?? 0, spacing ?? 0f, pay ?? 0);
        if (count.HasValue && spacing.HasValue && hands.LastHandZ > context.Z.Max)
            item.Report("count", $"puts the last hand at z {NumberRange.Format(hands.LastHandZ)}, past the limit {NumberRange.Format(context.Z.Max)}");
        return hands;
    }
}
