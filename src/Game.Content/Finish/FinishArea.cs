using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Engine.Scene;
using DollParade.Game.Finish;

namespace DollParade.Content.Finish;

/// <summary>
/// The end area after the last item of a level: the finish manager with the score table, the money
/// pile climbing in front of it and the high-score marker beside it.
/// </summary>
public static class FinishArea
{
    /// <summary>
    /// How far past <c>startZ</c> the score table stands: far enough past the last paying hand that the end
    /// camera stands back from the pile with every hand behind it.
    /// </summary>
    public const float TableDistance = 19f;

    /// <summary>
    /// Builds the end area under <paramref name="parent"/> (a level template's root), beginning at
    /// <paramref name="startZ"/> (the track's end, <see cref="LevelDefinition.GetTrackEndZ"/>), with the
    /// standard score table unless <paramref name="layout"/> says otherwise.
    /// </summary>
    public static FinishManager Build(Transform parent, float startZ, ScoreTableLayout? layout = null)
    {
        layout ??= ScoreTableLayout.Standard;
        var root = new GameObject("EndArea", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
        var tableFoot = new Vector3(0f, 0f, TableDistance);
        var table = ScoreTableBuilder.Build(root.Transform, tableFoot, layout);

        var pileAt = tableFoot + new Vector3(0f, layout.PileStartHeight, -layout.PileDistance);
        var (moneyParent, priceTagPlace) = MoneyPileBuilder.BuildPile(root.Transform, pileAt);
        // Beside the column, where the end camera still sees it once it rides on the pile.
        var marker = MoneyPileBuilder.BuildMarker(root.Transform, new Vector3(-(layout.Width / 2f + 1.1f), layout.BaseHeight, pileAt.Z));

        var manager = new GameObject("FinishManager", root.Transform).AddComponent<FinishManager>();
        manager.moneyParent = moneyParent;
        manager.HighScoreObject = marker;
        manager.priceTagFinishReference = priceTagPlace;
        manager.HighScoreObjectPlatform = table.platformRenderers[0].GameObject;
        return manager;
    }
}
