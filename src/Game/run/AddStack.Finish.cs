using DollParade.Engine.Physics;

namespace DollParade.Game.Run;

/// <summary>The finish entry's part of the line's contact handler.</summary>
public partial class AddStack
{
    partial void FinishContacts(Collider other) => Finish.FinishContacts.Handle(this, other);
}
