using System.Numerics;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>The point the bonus arrow asks the canvas about each frame, with the event system it belongs to (if any).</summary>
public sealed class CompletePanelPointerRecord
{
    public UiEventSystem? eventSystem;

    /// <summary>Window pixels, y down.</summary>
    public Vector2 position;
}
