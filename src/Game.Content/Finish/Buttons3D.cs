using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;

namespace DollParade.Content.Finish;

/// <summary>
/// Buttons standing in the 3D scene (the idle stores' buy buttons) and their dispatcher. A button is
/// a raised plate with a caption on the "3DButton" layer; the listener goes on an object that holds
/// the buttons among its children.
/// </summary>
public static class Buttons3D
{
    public static readonly Vector3 PlateSize = new(2.4f, 0.35f, 1.1f);
    private static readonly Material Plate = new("Button3D", new Vector4(0.25f, 0.78f, 0.42f, 1f));
    private static readonly Material Rim = new("Button3DRim", new Vector4(0.12f, 0.5f, 0.26f, 1f));

    /// <summary>
    /// A 3D button named <paramref name="name"/> at <paramref name="localPosition"/> under
    /// <paramref name="parent"/>, showing <paramref name="caption"/>. Bind its click with
    /// <c>button.OnButtonClicked += handler</c> (a method of a component of the same template, so copies rebind).
    /// </summary>
    public static _3DButton Build(Transform parent, string name, Vector3 localPosition, string caption)
    {
        var root = new GameObject(name, parent);
        root.Layer = Layers.Button3D;
        root.Transform.LocalPosition = localPosition;
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = PlateSize;

        ScenePrimitives.Shape("Rim", root.Transform, Mesh.Cube, Rim, new Vector3(0f, -0.05f, 0f), PlateSize + new Vector3(0.2f, 0f, 0.2f));
        ScenePrimitives.Shape("Plate", root.Transform, Mesh.Cube, Plate, new Vector3(0f, 0.05f, 0f), PlateSize);
        var label = new GameObject("Caption", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, PlateSize.Y / 2f + 0.3f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Text = caption;
        text.FontSize = 0.45f;
        text.Bold = true;
        text.Color = Vector4.One;
        text.Outline = true;
        text.OutlineColor = new Vector4(0.1f, 0.35f, 0.18f, 1f);
        return root.AddComponent<_3DButton>();
    }

    /// <summary>The dispatcher on <paramref name="owner"/>, listing every 3D button among its children; add it once they are all built.</summary>
    public static _3DButtonListener AddListener(GameObject owner)
    {
        var listener = owner.AddComponent<_3DButtonListener>();
        listener.Reset();
        return listener;
    }
}
