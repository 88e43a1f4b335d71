using DollParade.Engine.Services;

namespace DollParade.Engine.Scene;

/// <summary>The process-wide services a world is built with; tests swap in memory stores.</summary>
public sealed class WorldServices
{
    public Settings Settings { get; init; } = new(new MemorySettingsStore());
    public GameLog Log { get; init; } = new();
    public Haptics Haptics { get; init; } = new();
    public Diagnostics Diagnostics { get; init; } = new();
    public int Seed { get; init; } = 1;
}
