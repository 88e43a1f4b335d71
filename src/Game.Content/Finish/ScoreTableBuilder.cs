/*
 * Builds the score table from a layout: a root carrying the climb's score range and end positions,
 * a backboard, and a column of platforms handed to TableProducer. Build goes through the platforms
 * once, calling AddScoreMark for those that carry a label. Height and score both follow from the
 * platform's index, so changing one formula alone would put the marks out of step with the climb.
 */
using System.Globalization;
using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Finish;

namespace DollParade.Content.Finish;

/// <summary>The score table: a column of platforms from the bottom up, each tagged as not yet reached, with its score marks.</summary>
public static class ScoreTableBuilder
{
    /// <summary>
    /// Read once when the class initialises and held by value, so recolouring the material later
    /// does not change what new tables receive.
    /// </summary>
    private static readonly Vector4 PlatformStartColor = FinishMaterials.ColoredPlatform.Color;

    /// <summary>The table with its foot at <paramref name="localPosition"/> under <paramref name="parent"/>; the pile climbs on its -z side.</summary>
    public static TableProducer Build(Transform parent, Vector3 localPosition, ScoreTableLayout layout)
    {
        var root = new GameObject("ScoreTable", parent);
        root.Transform.LocalPosition = localPosition;
        var table = root.AddComponent<TableProducer>();
        table.coloredPlatformMAT = FinishMaterials.ColoredPlatform;
        table.highscorePlatformMAT = FinishMaterials.HighscorePlatform;
        table.platformStartColor = PlatformStartColor;
        table.tableGradient = FinishMaterials.TableGradient();
        table.ScoreStart = 0;
        table.ScoreEnd = layout.ScoreEnd;
        table.ScoreIncreasePerPlatform = layout.ScoreStep;
        table.HapticPlatformFrequency = layout.HapticFrequency;
        table.ScoreStartLocalPos = new Vector3(0f, layout.PileStartHeight, -layout.PileDistance);
        // The path rises one Spacing per ScoreStep, as the platforms do. In the standard layout it
        // runs from 0.525 to 90.525 for scores 0 to 3000, ending one step above the top platform's
        // surface at 89.925.
        table.ScoreEndLocalPos = new Vector3(0f, layout.PileStartHeight + layout.PlatformCount * layout.Spacing, -layout.PileDistance);

        float top = layout.BaseHeight + layout.PlatformCount * layout.Spacing;
        // Centred at half its height so that it stands on the table's foot, with its front face
        // against the platforms' back edge.
        ScenePrimitives.Shape("Backboard", root.Transform, Mesh.Cube, FinishMaterials.TableFrame,
            new Vector3(0f, top / 2f, layout.Depth / 2f + 0.25f), new Vector3(layout.Width + 0.6f, top, 0.5f));

        var platforms = new GameObject("Platforms", root.Transform);
        for (int i = 0; i < layout.PlatformCount; i++)
        {
            float y = layout.BaseHeight + i * layout.Spacing;
            var platform = ScenePrimitives.Shape("Platform " + i.ToString(CultureInfo.InvariantCulture), platforms.Transform, Mesh.Cube,
                FinishMaterials.Platform, new Vector3(0f, y, 0f), new Vector3(layout.Width, layout.Thickness, layout.Depth));
            platform.Tag = TableProducer.NotReachedTag;
            // Added from the bottom up, so list index i is the platform at score i * ScoreStep.
            table.platformRenderers.Add(platform.GetComponent<MeshRenderer>()!);
            // The first test also keeps the remainder from dividing by zero, so 0 means no marks.
            // With 5, platforms 0, 5 and 10 read 0$, 100$ and 200$.
            if (layout.LabelEvery > 0 && i % layout.LabelEvery == 0) AddScoreMark(root.Transform, i * layout.ScoreStep, y, layout);
        }
        return table;
    }

    private static void AddScoreMark(Transform table, int score, float y, ScoreTableLayout layout)
    {
        var mark = new GameObject("ScoreMark " + score.ToString(CultureInfo.InvariantCulture), table);
        // Just past the right edge, level with the platform's centre and flush with its front
        // face.
        mark.Transform.LocalPosition = new Vector3(layout.Width / 2f + 0.7f, y, -layout.Depth / 2f);
        var text = mark.AddComponent<WorldText>();
        text.Text = score.ToString(CultureInfo.InvariantCulture) + "$";
        text.FontSize = 0.4f;
        text.Bold = true;
        text.Color = Vector4.One;
        text.Outline = true;
        text.OutlineColor = new Vector4(0.2f, 0.22f, 0.35f, 1f);
    }
}
