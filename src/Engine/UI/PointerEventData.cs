using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>What a pointer handler is told. One record is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position of this event, window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer-down (or would take the click), if any.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The front-most graphic under the pointer at this event, if any.</summary>
    public Graphic? HitGraphic { get; internal set; }
}
