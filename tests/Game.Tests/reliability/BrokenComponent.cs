using DollParade.Engine.Scene;

namespace DollParade.Game.Tests.Reliability;

/// <summary>A component with a fault that fires in every frame, in every physics step and in every late update.</summary>
internal sealed class BrokenComponent : Component
{
    public const string Message = "broken on purpose";

    public override void Update() => throw new InvalidOperationException(Message);

    public override void FixedUpdate() => throw new InvalidOperationException(Message);

    public override void LateUpdate() => throw new InvalidOperationException(Message);
}
