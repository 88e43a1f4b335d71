using DollParade.Content.Autoplay;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Content.Setup;

/// <summary>One game made by <see cref="GameSetup"/>: its world, backend and built-in player, and the host once started.</summary>
public sealed class GameSession : IDisposable
{
    private EngineHost? host;
    private bool sceneBuilt;

    internal GameSession(World world, IPlatformBackend backend, FinishAutoplay? player)
    {
        World = world;
        Backend = backend;
        Player = player;
    }

    public World World { get; }

    public IPlatformBackend Backend { get; }

    /// <summary>The built-in player, unwrapped; null when the pointer is the player's.</summary>
    public FinishAutoplay? Player { get; }

    public Settings Settings => World.Settings;

    public GameLog Log => World.Log;

    public Diagnostics Diagnostics => World.Diagnostics;

    /// <summary>The host that runs the frames; throws before <see cref="Start"/>.</summary>
    public EngineHost Host => host ?? throw new InvalidOperationException("The game has not been started.");

    public bool IsStarted => host != null;

    /// <summary>
    /// Builds the main scene on the calling thread before the backend is attached, so that a window can open on
    /// another thread meanwhile; <see cref="Start"/> then only attaches. The world's screen should already have
    /// the size the window is asked for.
    /// </summary>
    public void BuildSceneAhead()
    {
        if (host != null || sceneBuilt) throw new InvalidOperationException("The scene has already been built.");
        // Here, while the window opens, rather than when the host is made on the thread that waits for both.
        FirstUseWarmUp.Run();
        World.LoadSceneNow(0);
        // The thread that builds ahead is not the one that runs the frames.
        if (World.Current == World) World.ClearCurrent();
        sceneBuilt = true;
    }

    /// <summary>Attaches the backend (a window opens here) and builds the main scene unless it was built ahead, as before the first frame.</summary>
    public EngineHost Start()
    {
        if (host != null) throw new InvalidOperationException("The game has already been started.");
        host = new EngineHost(World, Backend);
        if (!sceneBuilt) host.LoadScene(0);
        return host;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Closes the backend and the log file; the world stops being this thread's.</summary>
    public void Dispose()
    {
        Backend.Shutdown();
        Log.Dispose();
        if (World.Current == World) World.ClearCurrent();
    }
}
