using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Workshop;

/// <summary>Small building blocks of the workstations: pivots, money counters and the sides of the track.</summary>
internal static class WorkshopProps
{
    /// <summary>An empty child at <paramref name="localPosition"/>, turned <paramref name="yaw"/> degrees about y.</summary>
    public static Transform Pivot(string name, Transform parent, Vector3 localPosition, float yaw = 0f)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (yaw != 0f) obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return obj.Transform;
    }

    /// <summary>A floating money counter, hidden until the stand first earns something.</summary>
    public static WorldText Counter(Transform parent, Vector3 localPosition)
    {
        var obj = new GameObject("MoneyCounter", parent);
        obj.Transform.LocalPosition = localPosition;
        var text = obj.AddComponent<WorldText>();
        text.Text = "0$";
        // Big enough to read far down the track, small enough not to hide the line as it passes the camera.
        text.FontSize = 0.7f;
        text.Bold = true;
        text.Outline = true;
        text.Color = new Vector4(1f, 0.95f, 0.35f, 1f);
        text.OutlineColor = new Vector4(0.15f, 0.1f, 0.05f, 1f);
        obj.SetActive(false);
        return text;
    }

    /// <summary>Side of the track a stand's robot stands on: -1 left, +1 right.</summary>
    public static float SideSign(bool left) => left ? -1f : 1f;

    /// <summary>The yaw that turns a pivot's forward (+z) axis across the track, away from its side.</summary>
    public static float AcrossYaw(float side) => side < 0f ? 90f : -90f;
}
