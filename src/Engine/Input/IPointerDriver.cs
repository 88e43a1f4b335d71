using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Input;

/// <summary>
/// Takes over the pointer (the first finger) for a frame, as the built-in player does. Backends ask
/// it before reading the real mouse or touch; keys stay with the real device.
/// </summary>
public interface IPointerDriver
{
    /// <summary>Returns true with the pointer to use this frame, or false to let the real device through.</summary>
    bool TryDrive(World world, out Vector2 position, out bool held);
}
