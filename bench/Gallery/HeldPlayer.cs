using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;

namespace DollParade.Bench.Gallery;

/// <summary>The built-in player, kept from the pointer while <see cref="Held"/>: the finger stays up and the real pointer is ignored.</summary>
internal sealed class HeldPlayer(IPointerDriver player) : IPointerDriver
{
    public bool Held { get; set; }

    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        if (!Held) return player.TryDrive(world, out position, out held);
        position = Vector2.Zero;
        held = false;
        return true;
    }
}
