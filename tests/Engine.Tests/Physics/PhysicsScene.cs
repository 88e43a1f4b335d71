using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>Builders for small physics scenes inside a test host.</summary>
public static class PhysicsScene
{
    public enum BodyKind { None, Kinematic, Dynamic }

    /// <summary>The layer the ground strips of these scenes lie on, as a game's ground would.</summary>
    public const int GroundLayer = 8;

    /// <summary>A headless host with an empty scene; the host's world is current.</summary>
    public static TestHost NewHost()
    {
        var host = new TestHost();
        host.Use();
        return host;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger, BodyKind body = BodyKind.None, int layer = Layers.Default, bool record = true)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        AddBody(obj, body);
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (record) obj.AddComponent<ContactRecorder>();
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger, BodyKind body = BodyKind.None, int layer = Layers.Default, bool record = true)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        AddBody(obj, body);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        if (record) obj.AddComponent<ContactRecorder>();
        return sphere;
    }

    /// <summary>A wide, flat ground slab on the "Ground" layer whose top face lies at y = 0.</summary>
    public static BoxCollider Ground(float length = 100f)
    {
        var ground = Box("ground", new Vector3(0f, -0.5f, length * 0.5f - 10f), new Vector3(8f, 1f, length), trigger: false, layer: GroundLayer);
        return ground;
    }

    public static Rigidbody? AddBody(GameObject obj, BodyKind kind)
    {
        if (kind == BodyKind.None) return null;
        var rb = obj.AddComponent<Rigidbody>();
        rb.isKinematic = kind == BodyKind.Kinematic;
        rb.useGravity = false;
        return rb;
    }

    public static List<Collider> ContactsOf(Component c) => c.GameObject.GetComponent<ContactRecorder>()!.Contacts;
}
