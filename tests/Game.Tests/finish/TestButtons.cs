using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Finish;

/// <summary>Bare 3D buttons for the tests: a box on the "3DButton" layer with its button component.</summary>
internal static class TestButtons
{
    public static readonly Vector3 Size = new(2.4f, 0.6f, 1.1f);

    public static _3DButton Build(Transform parent, string name, Vector3 localPosition)
    {
        var root = new GameObject(name, parent) { Layer = GameLayers.Button3D };
        root.Transform.LocalPosition = localPosition;
        root.AddComponent<BoxCollider>().size = Size;
        return root.AddComponent<_3DButton>();
    }

    /// <summary>The dispatcher on <paramref name="owner"/>, listing the buttons among its children now.</summary>
    public static _3DButtonListener AddListener(GameObject owner)
    {
        var listener = owner.AddComponent<_3DButtonListener>();
        listener.Reset();
        return listener;
    }
}
