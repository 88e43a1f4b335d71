using DollParade.Game.Core;

namespace DollParade.Game.Idle;

/// <summary>The scene's parent object for the extra doll bodies that the doll upgrade adds to the line.</summary>
public sealed class DollBodiesParent : SceneDependentSingleton<DollBodiesParent>
{
}
