using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Trace;

/// <summary>
/// A player who never steers: the built-in player starts the run, then the finger stays still, so the line
/// goes where the limb stands pull it and otherwise straight on, into whatever obstacle or hole lies across
/// its way; after the finish the built-in player takes over again.
/// </summary>
internal sealed class StraightAheadPlayer(IPointerDriver player) : IPointerDriver
{
    private Vector2 finger;

    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        var runner = GameManager.instance;
        if (runner != null && runner.IsAlive && runner.GameObject.World == world && runner.isStarted && !runner.isFinished)
        {
            position = finger;
            held = true;
            return true;
        }
        bool driven = player.TryDrive(world, out position, out held);
        finger = position;
        return driven;
    }
}
