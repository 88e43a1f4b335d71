using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>The running world's clock, for game code.</summary>
public static class GameTime
{
    public static float DeltaTime => World.Current?.Clock.DeltaTime ?? 0f;
    public static float Time => World.Current?.Clock.Time ?? 0f;
    public static long FrameCount => World.Current?.Clock.FrameCount ?? 0;
}
