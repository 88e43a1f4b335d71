using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>Finds the graphics of one canvas (the one on this object or above it) under a window point.</summary>
public sealed class GraphicRaycaster : Component
{
    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the active, enabled ray-cast targets of this
    /// canvas whose rectangle holds <paramref name="screenPoint"/> (window pixels, y down), front first.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var world = GameObject.World;
        if (world == null) return;
        Canvas? canvas = null;
        for (var t = Transform; t != null && canvas == null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        // Without a canvas above it, the raycaster looks at every canvas.
        world.Ui.Raycast(canvas, screenPoint, results);
    }
}
