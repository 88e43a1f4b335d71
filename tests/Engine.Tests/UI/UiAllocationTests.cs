/*
 * Guards the per-frame path against garbage: it builds a busy scene, installs a draw callback that
 * reads what a rendering backend would, and measures the bytes allocated over 600 frames of
 * pressing and releasing a button. Warm-up frames run first so that one-time costs stay out of the
 * measurement. The click count at the end proves the pointer events really went through.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Pointer_events_layout_cameras_and_a_backend_walk_allocate_nothing_per_frame()
    {
        Canvas? canvas = null;
        int clicks = 0;
        var host = UiScene.Host(1280, 720, _ =>
        {
            canvas = UiScene.Canvas();
            var panel = UiScene.ImageAt("panel", canvas.Transform, 0f, 0f, 1080f, 1920f);
            panel.RaycastTarget = false;
            // Four columns 250 apart and five rows 300 apart. Button 19 starts at (790, 1300) and
            // ends at (990, 1500), still inside the 1080 by 1920 panel.
            for (int i = 0; i < 20; i++)
            {
                var image = UiScene.ImageAt("button " + i, panel.Transform, 40f + (i % 4) * 250f, 100f + (i / 4) * 300f, 200f, 200f);
                image.GameObject.AddComponent<Button>().OnClick += () => clicks++;
                var label = new GameObject("label", image.Transform).AddComponent<Label>();
                label.Text = "x" + i;
            }
            var bar = UiScene.ImageAt("bar", canvas.Transform, 100f, 1800f, 880f, 40f);
            bar.FillAmount = 0.3f;

            var camera = new GameObject("camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<CameraBrain>();
            var target = new GameObject("target");
            var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
            vcam.Follow = target.Transform;
            vcam.LookAt = target.Transform;
            vcam.FollowOffset = new Vector3(0f, 5f, -8f);
            for (int i = 0; i < 30; i++) new GameObject("box " + i).AddComponent<MeshRenderer>();
        });
        host.Backend.OnDraw = world =>
        {
            float sink = 0f;
            // The loop itself is measured too: a draw list whose enumerator lands on the heap
            // would fail the test.
            foreach (var g in world.Ui.DrawList)
            {
                sink += g.ScreenRect.Width + g.DrawColor.X;
                if (g is Image image) sink += image.FilledScreenRect.Width;
                else if (g is Label label) sink += label.ScreenFontSize;
            }
            var main = world.Rendering.MainCamera!;
            var viewProjection = main.ViewMatrix * main.ProjectionMatrix;
            foreach (var r in world.Rendering.MeshRenderers) sink += Vector3.Transform(r.Transform.Position, viewProjection).X;
            _ = sink;
        };
        // The centre of button 0, which spans x 40 to 240 and y 100 to 300.
        var onButton = UiScene.Point(canvas!, 140f, 200f);

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // One press and one release per ten frames make one click. Keep the counts
                // multiples of ten, so that each run ends with the pointer up and the click total
                // stays exact.
                if (i % 10 == 0) host.PointerDown(onButton);
                else if (i % 10 == 5) host.PointerUp();
                host.Step();
            }
        }

        Frames(120);
        // Counts only what this thread allocates, so work moved to another thread would go
        // unnoticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 12 clicks from the 120 warm-up frames plus 60 from the 600 measured ones.
        Assert.Equal(72, clicks);
    }
}
