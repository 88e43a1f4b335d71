using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Engine.Hosting;

/// <summary>Runs a world on a platform backend, one frame at a time, in the engine's fixed frame order.</summary>
public sealed class EngineHost
{
    public EngineHost(World world, IPlatformBackend backend)
    {
        World = world;
        Backend = backend;
        FirstUseWarmUp.Run();
        world.MakeCurrent();
        backend.Attach(world);
    }

    public World World { get; }
    public IPlatformBackend Backend { get; }

    /// <summary>Builds scene <paramref name="buildIndex"/> of the world's build list now.</summary>
    public void LoadScene(int buildIndex) => World.LoadSceneNow(buildIndex);

    /// <summary>
    /// One frame: input; Start of new components; fixed steps (FixedUpdate, physics-step tweens, physics); Start and Update;
    /// routines, delayed calls and tweens; LateUpdate; draw; end-of-frame routines; destruction;
    /// then a requested scene load; last the log's flush.
    /// </summary>
    public void RunFrame()
    {
        var world = World;
        world.MakeCurrent();
        var clock = world.Clock;

        float realDelta = Backend.BeginFrame(world);
        clock.BeginFrame(realDelta);
        world.Ui.DispatchPointerEvents();

        // Components created since the last frame start before their first physics step or update.
        world.RunStarts();
        clock.Accumulator = MathF.Min(clock.Accumulator + clock.DeltaTime, Clock.MaxFrameTime);
        while (clock.Accumulator >= Clock.FixedStep - 1e-5f)
        {
            clock.InFixedStep = true;
            world.RunFixedUpdates();
            world.Tweens.FixedUpdate(Clock.FixedStep);
            world.Physics.Step(Clock.FixedStep);
            clock.InFixedStep = false;
            clock.AdvanceFixed();
            clock.Accumulator -= Clock.FixedStep;
        }

        world.RunStarts();
        world.RunUpdates();

        world.Routines.Tick();
        world.Delays.Tick();
        world.Tweens.Update(clock.DeltaTime);

        world.RunLateUpdates();

        Backend.Draw(world);

        world.Routines.TickEndOfFrame();
        world.FlushDestroyed();
        world.ApplySceneRequest();
        // The frame's log lines reach game.log together, not one write per line.
        world.Log.Flush();
    }

    /// <summary>Runs frames until the backend asks to close or <paramref name="maxFrames"/> have run (0: no limit).</summary>
    public long Run(long maxFrames = 0, Func<bool>? stop = null)
    {
        long frames = 0;
        while (!Backend.ShouldClose && (maxFrames <= 0 || frames < maxFrames))
        {
            RunFrame();
            frames++;
            if (stop != null && stop()) break;
        }
        return frames;
    }
}
