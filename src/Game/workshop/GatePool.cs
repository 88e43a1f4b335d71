using DollParade.Engine.Scene;

namespace DollParade.Game.Workshop;

/// <summary>
/// What a gate (or the packing stand) gives is made ahead, with the level: every doll the level holds could
/// wear it, so the pool keeps that many copies and the run makes none, whatever the gates of this level drew.
/// </summary>
internal static class GatePool
{
    public static void Prewarm(Component gate, GameObject? template)
    {
        var world = gate.GameObject.World;
        if (world == null || template == null) return;
        world.Pool.Prewarm(template, DollCount.In(world));
    }
}
