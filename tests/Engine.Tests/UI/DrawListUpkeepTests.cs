using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

/// <summary>
/// The UI keeps its draw list and layout between frames and rebuilds them only when told something changed.
/// A random run of changes checks, after each one, that the kept list and positions are what a rebuild
/// from scratch gives: a change that forgets to tell the UI shows up as a difference.
/// </summary>
public class DrawListUpkeepTests
{
    private const int Steps = 400;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_kept_draw_list_and_layout_match_a_fresh_rebuild_after_every_change(int seed)
    {
        var random = new Random(seed);
        var canvases = new List<Canvas>();
        var nodes = new List<Transform>();
        var host = UiScene.Host(540, 960, world =>
        {
            canvases.Add(UiScene.Canvas("back"));
            canvases.Add(UiScene.Canvas("front", sortOrder: 1));
            for (int i = 0; i < 14; i++) nodes.Add(MakeNode(random, ParentFor(random, canvases, nodes), i));
        });
        var ui = host.World.Ui;
        int made = nodes.Count;
        for (int step = 0; step < Steps; step++)
        {
            string change = Change(host, random, canvases, nodes, ref made);
            nodes.RemoveAll(static t => !t.GameObject.IsAlive);
            var kept = Snapshot(ui, nodes);
            ui.MarkDirty();
            var fresh = Snapshot(ui, nodes);
            Assert.True(kept == fresh, $"seed {seed}, step {step} ({change}):\nkept  {kept}\nfresh {fresh}");
        }
    }

    private static string Change(TestHost host, Random random, List<Canvas> canvases, List<Transform> nodes, ref int made)
    {
        var node = nodes[random.Next(nodes.Count)];
        var rect = node.GameObject.GetComponent<RectTransform>();
        switch (random.Next(19))
        {
            case 0:
                node.GameObject.SetActive(!node.GameObject.ActiveSelf);
                return "switched an object";
            case 1:
                if (node.GameObject.GetComponent<Graphic>() is not { } graphic) return "nothing";
                graphic.Enabled = !graphic.Enabled;
                return "switched a graphic";
            case 2:
            {
                var parent = ParentFor(random, canvases, nodes);
                if (parent.IsChildOf(node)) return "nothing";
                node.SetParent(parent, keepWorld: random.Next(2) == 0);
                return "reparented";
            }
            case 3:
                node.SetSiblingIndex(random.Next(4));
                return "reordered";
            case 4:
                // What a tween of the position does.
                node.LocalPosition += new Vector3(RandomVector(random, 40f), 0f);
                return "moved";
            case 5:
                if (rect == null) return "nothing";
                rect.SizeDelta = RandomVector(random, 300f) + new Vector2(300f);
                return "resized";
            case 6:
                if (rect == null) return "nothing";
                rect.AnchorMin = RandomUnit(random);
                rect.AnchorMax = Vector2.Max(rect.AnchorMin, RandomUnit(random));
                return "stretched";
            case 7:
                if (rect == null) return "nothing";
                rect.Pivot = RandomUnit(random);
                return "re-pivoted";
            case 8:
                if (rect == null) return "nothing";
                rect.SetAnchors(RandomUnit(random), RandomUnit(random));
                return "re-anchored";
            case 9:
                if (rect == null) return "nothing";
                rect.AnchoredPosition = RandomVector(random, 200f);
                return "placed";
            case 10:
                canvases[random.Next(canvases.Count)].SortOrder = random.Next(3);
                return "sorted a canvas";
            case 11:
            {
                var canvas = canvases[random.Next(canvases.Count)];
                canvas.Enabled = !canvas.Enabled;
                return "switched a canvas";
            }
            case 12:
                host.World.Screen.Width = random.Next(2) == 0 ? 540 : 1280;
                host.World.Screen.Height = random.Next(2) == 0 ? 960 : 720;
                host.Step();
                return "resized the window";
            case 13:
                if (node.GameObject.GetComponent<Graphic>() != null) return "nothing";
                node.GameObject.AddComponent<Image>();
                return "added a graphic";
            case 14:
                if (nodes.Count < 6) return "nothing";
                Component.Destroy(node.GameObject);
                return "destroyed an object";
            case 15:
                if (node.GameObject.GetComponent<Graphic>() is { } doomed) Component.Destroy(doomed);
                host.Step();
                return "destroyed a graphic";
            case 16:
            {
                var parent = ParentFor(random, canvases, nodes);
                if (random.Next(2) == 0) nodes.Add(MakeNode(random, parent, made++));
                else if (!parent.IsChildOf(node)) nodes.Add(host.World.Instantiate(node.GameObject, parent).Transform);
                return "made an object";
            }
            case 17:
            {
                // A scene being built wakes its graphics only at the end; one switched off before then is not drawn.
                if (node.GameObject.GetComponent<Graphic>() != null) return "nothing";
                host.World.BeginDeferredAwake();
                var late = node.GameObject.AddComponent<Image>();
                _ = host.World.Ui.DrawList;
                late.Enabled = false;
                host.World.EndDeferredAwake();
                return "added a graphic switched off before it woke";
            }
            default:
                host.Step();
                return "stepped a frame";
        }
    }

    private static Transform ParentFor(Random random, List<Canvas> canvases, List<Transform> nodes)
    {
        int pick = random.Next(canvases.Count + nodes.Count);
        return pick < canvases.Count ? canvases[pick].Transform : nodes[pick - canvases.Count];
    }

    // Mostly rectangles with a picture or a text; now and then a bare rectangle or a plain object holding others.
    private static Transform MakeNode(Random random, Transform parent, int index)
    {
        var obj = new GameObject("n" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        int kind = random.Next(6);
        if (kind == 5) return obj.Transform;
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(RandomUnit(random), RandomUnit(random));
        rect.AnchoredPosition = RandomVector(random, 200f);
        rect.SizeDelta = RandomVector(random, 300f) + new Vector2(300f);
        if (kind < 3) obj.AddComponent<Image>();
        else if (kind == 3) obj.AddComponent<Label>().Text = "x";
        return obj.Transform;
    }

    private static Vector2 RandomUnit(Random random) => new(random.Next(5) * 0.25f, random.Next(5) * 0.25f);

    private static Vector2 RandomVector(Random random, float range) =>
        new((float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range);

    private static string Snapshot(UiRegistry ui, List<Transform> nodes)
    {
        var text = new System.Text.StringBuilder();
        foreach (var g in ui.DrawList)
            text.Append(g.Name).Append('@').Append(g.DrawOrder).Append('/').Append(g.DrawCanvas?.Name).Append(' ');
        text.Append("| ");
        foreach (var t in nodes)
        {
            text.Append(t.Name).Append(' ').Append(t.LocalPosition.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            if (t.GameObject.GetComponent<RectTransform>() is { } rect)
                text.Append(' ').Append(rect.KeptAnchoredPosition.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            text.Append("; ");
        }
        return text.ToString();
    }
}
