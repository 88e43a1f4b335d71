using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Backend;
using DollParade.Tests.Window.Demo;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// The demo scene in a real window for a number of frames, with an optional resize, scripted click and real
/// quick click (through xdotool); the
/// last frame is saved, and the stats tell where things should be on it, what a frame cost and allocated.
/// </summary>
public static class DemoScenario
{
    public static int Run(ChildArguments arguments)
    {
        int frames = arguments.Number("frames", 60);
        int measureFrom = arguments.Number("measure-from", Math.Max(1, frames / 3));
        int resizeAt = arguments.Number("resize-at", -1);
        var resize = arguments.Size("resize");
        int clickAt = arguments.Number("click-at", -1);
        int quickClickAt = arguments.Number("quick-click-at", -1);
        string shot = arguments.Text("shot");
        int earlierShotAt = arguments.Number("earlier-shot-at", -1);
        string? earlierShot = arguments.OptionalText("earlier-shot");
        string statsPath = arguments.Text("stats");

        var world = new World(new WorldServices { Diagnostics = new Diagnostics(Console.Error) });
        world.Scenes = DemoScene.BuildList();
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            TargetFps = arguments.OptionalText("uncapped") == "yes" ? 0 : null,
            Mute = true,
        });
        var host = new EngineHost(world, new FixedStepBackend(backend));
        host.LoadScene(0);
        if (clickAt > 0)
            world.PointerDriver = new ScriptedPointer(clickAt, clickAt + 3) { Target = () => Part<Graphic>(world, DemoScene.ButtonTag).ScreenRect.Center };

        long allocatedBefore = 0, allocatedAfter = 0;
        float earlierBeltOffset = 0f;
        float largestShake = 0f;
        for (int frame = 1; frame <= frames; frame++)
        {
            if (frame == resizeAt && resize is { } size)
                RL.SetWindowSize(size.Width, size.Height);
            if (frame == measureFrom)
            {
                backend.FrameTimes.Clear();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            if (frame == quickClickAt)
                QuickClick(Part<Graphic>(world, DemoScene.ButtonTag).ScreenRect.Center);
            if (frame == earlierShotAt && earlierShot != null)
            {
                backend.RequestScreenshot(earlierShot);
                earlierBeltOffset = BeltMaterial(world).TextureOffset.Y;
            }
            if (frame == frames)
            {
                // Saving the picture allocates; the steady-state figure stops just before it.
                allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
                backend.RequestScreenshot(shot);
            }
            host.RunFrame();
            largestShake = MathF.Max(largestShake, world.Rendering.MainCamera?.GetComponent<CameraBrain>()?.ShakeOffset.Length() ?? 0f);
        }

        var stats = new StatsFile();
        stats.Set("measuredFrames", frames - measureFrom);
        stats.Set("allocatedBytes", allocatedAfter - allocatedBefore);
        stats.Set("frameMsAverage", backend.FrameTimes.Average());
        stats.Set("frameMsP99", backend.FrameTimes.Percentile(0.99));
        stats.Set("worldDrawCalls", backend.LastWorldDrawCalls);
        stats.Set("worldObjects", backend.LastWorldObjects);
        stats.Set("worldTexts", backend.LastWorldTexts);
        stats.Set("uiGraphics", backend.LastUiGraphics);
        stats.Set("fontFallback", backend.Font?.IsFallback == true ? 1 : 0);
        stats.Set("screenWidth", world.Screen.Width);
        stats.Set("screenHeight", world.Screen.Height);
        stats.Set("skyTop", world.Rendering.Sky.TopColor);
        stats.Set("skyBottom", world.Rendering.Sky.BottomColor);
        stats.Set("titleRect", Part<Graphic>(world, DemoScene.TitleTag).ScreenRect);
        stats.Set("buttonRect", Part<Graphic>(world, DemoScene.ButtonTag).ScreenRect);
        stats.Set("clicks", Part<DemoCelebration>(world, DemoScene.ButtonTag).Clicks);
        stats.Set("largestShake", largestShake);
        stats.Set("exceptions", world.Diagnostics.ExceptionCount);
        Camera camera = world.Rendering.MainCamera ?? throw new InvalidOperationException("The demo has no camera.");
        Vector3 sphere = world.FindWithTag(DemoScene.LitSphereTag)!.Transform.Position;
        Vector3 centre = camera.WorldToScreenPoint(sphere);
        Vector3 edge = camera.WorldToScreenPoint(sphere + camera.Transform.Right * (DemoScene.LitSphereDiameter * 0.5f));
        stats.Set("sphereCentre", new Vector2(centre.X, centre.Y));
        stats.Set("sphereRadius", MathF.Abs(edge.X - centre.X));
        // The shadow's middle, a point near its rim (where it has almost faded) and bare belt beside it, at the same stripe.
        Vector3 shadow = DemoScene.ShadowCentre;
        stats.Set("shadowCentre", Flat(camera.WorldToScreenPoint(shadow)));
        stats.Set("shadowRim", Flat(camera.WorldToScreenPoint(shadow + new Vector3(-0.43f * DemoScene.ShadowDiameter, 0f, 0f))));
        stats.Set("shadowBeside", Flat(camera.WorldToScreenPoint(shadow + new Vector3(-0.93f, -0.01f, 0f))));
        // Stretches of the belt and of the bare ground beside it, both beyond the pipe and clear of the props.
        stats.Set("beltPatch", FlatPatchOnScreen(camera, new Vector3(0.9f, 0.07f, 12.5f), new Vector3(1.7f, 0.07f, 18f)));
        stats.Set("groundPatch", FlatPatchOnScreen(camera, new Vector3(-0.9f, 0f, 12.5f), new Vector3(-0.2f, 0f, 18f)));
        stats.Set("beltShift", BeltMaterial(world).TextureOffset.Y - earlierBeltOffset);
        backend.Shutdown();
        stats.Save(statsPath);
        return 0;
    }

    /// <summary>
    /// A real click of the left button at a window pixel, pressed and released through the X server's test
    /// device before this returns: both land between the same two frames.
    /// </summary>
    private static void QuickClick(Vector2 at)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
        // Screen coordinates: the window's own place plus the pixel inside it.
        Vector2 onScreen = RL.GetWindowPosition() + at;
        foreach (string word in new[] { "mousemove", "--sync", Whole(onScreen.X), Whole(onScreen.Y), "click", "1" })
            start.ArgumentList.Add(word);
        using var xdotool = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        xdotool.WaitForExit();
        if (xdotool.ExitCode != 0)
            throw new InvalidOperationException("xdotool failed with " + xdotool.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string Whole(float pixel) => ((int)MathF.Round(pixel)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private static Material BeltMaterial(World world) =>
        Part<MeshRenderer>(world, DemoScene.BeltTag).SharedMaterial;

    /// <summary>The screen box of a level rectangle of the world between two corners.</summary>
    private static PixelRect FlatPatchOnScreen(Camera camera, Vector3 min, Vector3 max)
    {
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (Vector3 corner in new[] { min, max, new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, min.Z) })
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
            high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
        }
        return PixelRect.FromCorners(low, high);
    }

    private static T Part<T>(World world, string tag) where T : class =>
        world.FindWithTag(tag)?.GetComponent<T>() ?? throw new InvalidOperationException($"The demo has no {typeof(T).Name} tagged {tag}.");
}
