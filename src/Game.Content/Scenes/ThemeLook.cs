using DollParade.Engine.Rendering;

namespace DollParade.Content.Scenes;

/// <summary>
/// The shared materials of one theme's world: the land beside the track, the square under the end area, the
/// track's kerbs and rails, and the props' colours (<see cref="Props"/> indexed by <see cref="SceneryProps"/>).
/// </summary>
internal sealed record ThemeLook(Material Land, Material Square, Material Kerb, Material Rail, Material[] Props);
