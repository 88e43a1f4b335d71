using DollParade.Engine.Scene;

namespace DollParade.Engine.Hosting;

/// <summary>What the host needs from a platform: frame time, input, drawing and a close request.</summary>
public interface IPlatformBackend
{
    /// <summary>True once the platform asks the game to end (window closed).</summary>
    bool ShouldClose { get; }

    /// <summary>Called once before the first frame.</summary>
    void Attach(World world);

    /// <summary>Starts a frame: returns the real seconds since the last one and fills the world's input.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the world as it stands after the frame's updates.</summary>
    void Draw(World world);

    /// <summary>Called once after the last frame.</summary>
    void Shutdown();
}
