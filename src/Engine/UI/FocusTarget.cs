using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// Something keys or a gamepad can focus and press: a screen button or slider, or what a
/// <see cref="IFocusSource"/> offers (a button standing in the scene), with its rectangle in window pixels.
/// </summary>
public readonly record struct FocusTarget(Component Target, PixelRect Rect, IFocusSource? Source, bool First = false);
