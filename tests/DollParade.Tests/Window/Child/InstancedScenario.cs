using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// Four cubes in four colours, every other one mirrored, queued into one batch and drawn straight through the
/// GPU toolkit over a black background, and above the first a lone cube of its colour, which the batch draws
/// with the plain program; reports the draw calls and where each cube's centre lands.
/// </summary>
public static class InstancedScenario
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Where the lone cube stands: above the first cube, its face towards the camera turned the same way.</summary>
    public static readonly Vector3 LoneCube = new(-1.5f, 1.5f, 0f);

    public static readonly Color[] Colours = [new(230, 40, 40, 255), new(40, 200, 60, 255), new(40, 80, 230, 255), new(240, 220, 40, 255)];

    public static int Run(ChildArguments arguments)
    {
        string shot = arguments.Text("shot");
        var stats = new StatsFile();
        var view = new WorldView(new WorldCamera(new Vector3(0f, 0f, -6f), Vector3.Zero, Vector3.UnitY), Width, Height);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "DollParade");
        try
        {
            using var shader = LitShader.Load();
            var environment = LightingEnvironment.Daylight;
            environment.FogStart = 500f;
            environment.FogEnd = 600f;
            shader.SetEnvironment(environment);
            using var primitives = new PrimitiveMeshes();
            using var batch = new MeshBatch(shader);
            RL.BeginDrawing();
            SkyGradient.Draw(Color.Black, Color.Black);
            WorldToRaylib.BeginWorld(view);
            for (int i = 0; i < Colours.Length; i++)
            {
                // Odd ones mirrored: they must fill their square just the same.
                float sx = i % 2 == 1 ? -0.6f : 0.6f;
                batch.Add(primitives.Cube, Colours[i], Matrix4x4.CreateScale(sx, 0.6f, 0.6f) * Matrix4x4.CreateTranslation(-1.5f + i, 0f, 0f));
            }
            batch.Draw();
            stats.Set("drawCalls", batch.LastDrawCalls);
            using var loneBatch = new MeshBatch(shader);
            loneBatch.Add(primitives.Cube, Colours[0], Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(LoneCube));
            loneBatch.Draw();
            stats.Set("loneDrawCalls", loneBatch.LastDrawCalls);
            WorldToRaylib.EndWorld();
            stats.Set("saved", ScreenCapture.Save(shot) ? 1 : 0);
            RL.EndDrawing();
        }
        finally
        {
            RL.CloseWindow();
        }
        for (int i = 0; i < Colours.Length; i++)
        {
            // The face towards the camera, a little in front of each cube's centre.
            view.WorldToScreen(new Vector3(-1.5f + i, 0f, -0.3f), out Vector2 screen);
            stats.Set("cube" + i, screen);
        }
        view.WorldToScreen(LoneCube + new Vector3(0f, 0f, -0.3f), out Vector2 lone);
        stats.Set("lone", lone);
        stats.Save(arguments.Text("stats"));
        return 0;
    }
}
