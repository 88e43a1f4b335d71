using DollParade.Engine.Physics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>Remembers the colliders its object was told about, and can run an action on each contact.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<Collider> Contacts = new();
    public Action<ContactRecorder, Collider>? OnContact;

    public override void OnTriggerEnter(Collider other)
    {
        Contacts.Add(other);
        OnContact?.Invoke(this, other);
    }
}
