/*
 * Pins down which graphics a point hits and in what order the UI draws them. The cases cover the
 * ray cast over the whole world, the one limited to a single canvas, and the draw list both in its
 * order and in what it leaves out. Hits come front first while the draw list runs back to front,
 * so the expected orders read in opposite directions.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Keeps the hit order, so a single string comparison checks both the contents and the sorting.
    /// </summary>
    private static string Names(List<Graphic> hits) => string.Join(" ", hits.Select(h => h.Name));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_ray_cast_lists_the_graphics_under_the_point_front_first(int w, int h)
    {
        Canvas? back = null;
        var host = UiScene.Host(w, h, _ =>
        {
            // Created first but sorted in front.
            var front = UiScene.Canvas("front canvas", sortOrder: 1);
            UiScene.ImageAt("overlay", front.Transform, 400f, 800f, 300f, 300f);

            back = UiScene.Canvas("back canvas");
            var panel = UiScene.ImageAt("panel", back.Transform, 0f, 0f, 1080f, 1920f);
            var first = UiScene.ImageAt("first", panel.Transform, 300f, 700f, 500f, 500f);
            UiScene.ImageAt("first child", first.Transform, 0f, 0f, 500f, 500f);
            UiScene.ImageAt("second", panel.Transform, 350f, 750f, 400f, 400f);
            UiScene.ImageAt("elsewhere", panel.Transform, 0f, 0f, 100f, 100f);
        });
        var hits = new List<Graphic>();
        // The point (500, 900) lies inside each rectangle but "elsewhere", which ends at 100. For
        // example, "second" spans x 350 to 750 and y 750 to 1150.
        var point = UiScene.Point(back!, 500f, 900f);

        host.World.Ui.Raycast(point, hits);
        // The higher sort order wins first, then the later sibling ("second" over "first"), then a
        // child over its parent.
        Assert.Equal("overlay second first child first panel", Names(hits));

        // Three ways of dropping out of the cast: not a target, inactive object, disabled
        // component. They are looked up before the next cast, which refills the list without them.
        hits.Find(g => g.Name == "overlay")!.RaycastTarget = false;
        hits.Find(g => g.Name == "first child")!.GameObject.SetActive(false);
        hits.Find(g => g.Name == "second")!.Enabled = false;
        host.World.Ui.Raycast(point, hits);
        Assert.Equal("first panel", Names(hits));
        Assert.True(host.World.Ui.HasTargetAt(point));

        hits.Find(g => g.Name == "panel")!.RaycastTarget = false;
        hits.Find(g => g.Name == "first")!.RaycastTarget = false;
        Assert.False(host.World.Ui.HasTargetAt(point), "only graphics hidden or let through lie under the point");
    }

    [Fact]
    public void A_canvas_ray_caster_sees_its_own_canvas_only_and_labels_are_not_targets_by_default()
    {
        GraphicRaycaster? raycaster = null;
        Canvas? canvas = null;
        UiScene.Host(540, 960, _ =>
        {
            // Sorted in front and covering the whole area, so it would head the hits if the cast
            // reached beyond its own canvas.
            var other = UiScene.Canvas("other", sortOrder: 5);
            UiScene.ImageAt("other zone", other.Transform, 0f, 0f, 1080f, 1920f);
            canvas = UiScene.Canvas();
            raycaster = canvas.GameObject.AddComponent<GraphicRaycaster>();
            var zone = UiScene.ImageAt("x3", canvas.Transform, 100f, 100f, 200f, 200f);
            var label = new GameObject("label", zone.Transform).AddComponent<Label>();
            // Given the zone's size, so the label's absence from the hits is not just down to
            // having no area.
            label.RectTransform.SizeDelta = new Vector2(200f, 200f);
        });
        // A null left in the list would make Names throw, so the seed proves the clearing.
        var hits = new List<Graphic> { null! }; // cleared by the cast
        raycaster!.Raycast(UiScene.Point(canvas!, 150f, 150f), hits);
        Assert.Equal("x3", Names(hits));
    }

    [Fact]
    public void The_draw_list_runs_canvas_by_canvas_in_hierarchy_order_and_skips_what_is_hidden()
    {
        var host = UiScene.Host(540, 960, _ =>
        {
            var hud = UiScene.Canvas("hud", sortOrder: 2);
            UiScene.ImageAt("hud image", hud.Transform, 0f, 0f, 10f, 10f);
            var main = UiScene.Canvas("main");
            var a = UiScene.ImageAt("a", main.Transform, 0f, 0f, 10f, 10f);
            UiScene.ImageAt("a1", a.Transform, 0f, 0f, 10f, 10f);
            var hidden = UiScene.ImageAt("hidden", a.Transform, 0f, 0f, 10f, 10f);
            UiScene.ImageAt("under hidden", hidden.Transform, 0f, 0f, 10f, 10f);
            // Only the parent is switched off, yet its child has to vanish from the list too.
            hidden.GameObject.SetActive(false);
            var b = new GameObject("b", main.Transform).AddComponent<Label>();
            b.Text = "b";
        });
        var names = new List<string>();
        foreach (var g in host.World.Ui.DrawList) names.Add(g.Name + "@" + g.DrawOrder);
        // Hidden graphics use up no number, so "b" follows "a1" directly. Numbering carries on
        // from one canvas to the next, and "hud", though created first, comes last by its sort
        // order.
        Assert.Equal(new[] { "a@0", "a1@1", "b@2", "hud image@3" }, names);
    }
}
