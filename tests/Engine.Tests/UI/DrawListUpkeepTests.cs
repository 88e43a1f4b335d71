/*
 * Makes seeded random edits to a small tree of canvases, rectangles and graphics and compares two
 * text snapshots of the UI after each. Change picks and applies an edit, dead objects are dropped
 * from the shared node and canvas lists, and AssertKeptIsFresh takes a snapshot, marks the UI
 * dirty and takes another. One Random feeds both the building and the edits, so a seed replays the
 * same run, and an extra draw anywhere alters what follows it. Some edits in two parts call back
 * for a check in between, so a later part can't cover for an earlier one.
 */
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
    private const int Steps = 800;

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
            // The parent is drawn before the node exists, from the canvases and the nodes made so
            // far, so nodes nest to varying depth and never under themselves.
            for (int i = 0; i < 14; i++) nodes.Add(MakeNode(random, ParentFor(random, canvases, nodes), i));
        });
        var ui = host.World.Ui;
        int made = nodes.Count;
        for (int step = 0; step < Steps; step++)
        {
            // A destroyed object takes its children with it: keep some to work on.
            while (nodes.Count < 4) nodes.Add(MakeNode(random, ParentFor(random, canvases, nodes), made++));
            string change = Change(host, random, canvases, nodes, ref made, () => AssertKeptIsFresh(ui, nodes, seed, step, "mid-build"));
            // Dead entries must go before the snapshot reads the lists and before the next step
            // picks from them. Children of a destroyed object have entries of their own, so each
            // entry is tested.
            nodes.RemoveAll(static t => !t.GameObject.IsAlive);
            canvases.RemoveAll(static c => !c.IsAlive);
            AssertKeptIsFresh(ui, nodes, seed, step, change);
        }
    }

    private static void AssertKeptIsFresh(UiRegistry ui, List<Transform> nodes, int seed, int step, string change)
    {
        // The kept state has to be read before MarkDirty; after it, both snapshots would be
        // rebuilds and agree whatever happened. The rebuild also gives the next edit a fresh
        // starting point, so a difference belongs to the edit named in the message.
        var kept = Snapshot(ui, nodes);
        ui.MarkDirty();
        var fresh = Snapshot(ui, nodes);
        Assert.True(kept == fresh, $"seed {seed}, step {step} ({change}):\nkept  {kept}\nfresh {fresh}");
    }

    /// <summary>
    /// Applies one randomly chosen kind of edit and returns its name for the failure message, or
    /// "nothing" when the picked node lacks what the edit needs. The draws 22 and 23 fall to the
    /// default, so two in 24 just step a frame.
    /// </summary>
    private static string Change(TestHost host, Random random, List<Canvas> canvases, List<Transform> nodes, ref int made, Action check)
    {
        var node = nodes[random.Next(nodes.Count)];
        var rect = node.GameObject.GetComponent<RectTransform>();
        switch (random.Next(24))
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
                // Now and then out of every canvas, to the scene's root.
                var parent = random.Next(4) == 0 ? null : ParentFor(random, canvases, nodes);
                // ParentFor can pick the node itself or something beneath it; going there would
                // close a loop in the hierarchy.
                if (parent != null && parent.IsChildOf(node)) return "nothing";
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
                // 300 plus or minus up to 300 keeps both sides from going below zero.
                rect.SizeDelta = RandomVector(random, 300f) + new Vector2(300f);
                return "resized";
            case 6:
                // Mostly a rectangle with children, whose layout this moves.
                rect = WithChildren(node) ?? rect;
                if (rect == null) return "nothing";
                // Pivoted on the corner that stays, the rectangle keeps its place and only its children move.
                if (random.Next(2) == 0)
                {
                    // The pivot is changed first and checked by itself, so the anchor edit after
                    // it starts from a state just rebuilt and has to report its own change.
                    rect.Pivot = Vector2.One;
                    check();
                    // Taking the minimum on each axis keeps AnchorMin from passing AnchorMax: with
                    // a maximum of (0.5, 0.75), a draw of (1, 0.25) becomes (0.5, 0.25).
                    rect.AnchorMin = Vector2.Min(rect.AnchorMax, RandomUnit(random));
                }
                else
                {
                    rect.Pivot = Vector2.Zero;
                    check();
                    rect.AnchorMax = Vector2.Max(rect.AnchorMin, RandomUnit(random));
                }
                return "stretched";
            case 7:
                if (rect == null) return "nothing";
                rect.Pivot = RandomUnit(random);
                return "re-pivoted";
            case 8:
                rect = WithChildren(node) ?? rect;
                if (rect == null) return "nothing";
            {
                // The same anchor with a new pivot keeps the rectangle's place and moves its children.
                var anchor = random.Next(2) == 0 ? rect.AnchorMin : RandomUnit(random);
                // When the anchor is not yet AnchorMax, it is set with the old pivot and checked,
                // which leaves the pivot as the one change in the second call.
                if (anchor != rect.AnchorMax)
                {
                    rect.SetAnchors(anchor, rect.Pivot);
                    check();
                }
                rect.SetAnchors(anchor, RandomUnit(random));
                return "re-anchored";
            }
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
                // Width and height are drawn apart, so 540 by 720 and 1280 by 960 come up as well.
                host.World.Screen.Width = random.Next(2) == 0 ? 540 : 1280;
                host.World.Screen.Height = random.Next(2) == 0 ? 960 : 720;
                return "resized the window";
            case 13:
                if (node.GameObject.GetComponent<Graphic>() != null) return "nothing";
                node.GameObject.AddComponent<Image>();
                return "added a graphic";
            case 14:
                Component.Destroy(node.GameObject);
                return "destroyed an object";
            case 15:
                if (node.GameObject.GetComponent<Graphic>() is { } doomed) Component.Destroy(doomed);
                else if (rect != null) Component.Destroy(rect);
                host.Step();
                return "destroyed a graphic or a rectangle";
            case 16:
            {
                var parent = ParentFor(random, canvases, nodes);
                // Copying a node to a place inside itself is skipped. Of a copy, the top object
                // alone joins the list; graphics among its children are still compared through the
                // draw list.
                if (random.Next(2) == 0) nodes.Add(MakeNode(random, parent, made++));
                else if (!parent.IsChildOf(node)) nodes.Add(host.World.Instantiate(node.GameObject, parent).Transform);
                return "made an object";
            }
            case 17:
            {
                // A scene being built wakes its graphics only at the end; one switched off before then is not drawn.
                if (node.GameObject.GetComponent<Graphic>() != null) return "nothing";
                // Both checks run while waking is held back: one with the graphic just added, one
                // after it may have been switched off. The early return stands above this call, so
                // begin and end stay paired.
                host.World.BeginDeferredAwake();
                var late = node.GameObject.AddComponent<Image>();
                check();
                if (random.Next(2) == 0) late.Enabled = false;
                check();
                host.World.EndDeferredAwake();
                return "added a graphic before it woke";
            }
            case 18:
                if (rect != null || node.GameObject.GetComponent<Canvas>() != null) return "nothing";
                node.GameObject.AddComponent<RectTransform>();
                return "gave a plain object a rectangle";
            case 19:
                // A canvas further down the hierarchy, drawn in its own turn.
                if (node.GameObject.GetComponent<Canvas>() != null) return "nothing";
                canvases.Add(node.GameObject.AddComponent<Canvas>());
                return "made a nested canvas";
            case 20:
            {
                var canvas = canvases[random.Next(canvases.Count)];
                if (canvas.Transform.Parent == null) return "nothing";
                Component.Destroy(canvas);
                host.Step();
                return "destroyed a nested canvas";
            }
            case 21:
                canvases[random.Next(canvases.Count)].Transform.LocalPosition += new Vector3(RandomVector(random, 40f), 0f);
                return "moved a canvas";
            default:
                host.Step();
                return "stepped a frame";
        }
    }

    /// <summary>
    /// Gives the rectangle of the node's parent, which has at least this node as a child. The
    /// result is null at the scene's root, directly under a canvas or under a plain object, and
    /// callers then fall back to the node's own rectangle.
    /// </summary>
    private static RectTransform? WithChildren(Transform node) =>
        node.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() == null ? parent.GameObject.GetComponent<RectTransform>() : null;

    /// <summary>
    /// One index runs over both lists, canvases first: with 2 canvases and 5 nodes, a pick of 4 is
    /// nodes[2]. The lists must not both be empty.
    /// </summary>
    private static Transform ParentFor(Random random, List<Canvas> canvases, List<Transform> nodes)
    {
        int pick = random.Next(canvases.Count + nodes.Count);
        return pick < canvases.Count ? canvases[pick].Transform : nodes[pick - canvases.Count];
    }

    // Mostly rectangles with a picture or a text; now and then a bare rectangle or a plain object holding others.
    private static Transform MakeNode(Random random, Transform parent, int index)
    {
        var obj = new GameObject("n" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        // 0 to 2 give an image, 3 a label, 4 a bare rectangle and 5 an object without a rectangle.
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

    /// <summary>
    /// Steps of a quarter from 0 to 1 make edges, corners and repeated values frequent, where
    /// continuous numbers would hardly hit them.
    /// </summary>
    private static Vector2 RandomUnit(Random random) => new(random.Next(5) * 0.25f, random.Next(5) * 0.25f);

    private static Vector2 RandomVector(Random random, float range) =>
        new((float)(random.NextDouble() * 2 - 1) * range, (float)(random.NextDouble() * 2 - 1) * range);

    /// <summary>
    /// Puts drawing order and positions into one string, so a single comparison covers both and a
    /// failure shows them in full. The "R" format writes floats so that they read back exactly,
    /// which makes even a last-digit difference count.
    /// </summary>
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
