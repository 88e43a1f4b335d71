using System.Numerics;

namespace DollParade.Content.Scenes;

/// <summary>
/// Where a virtual camera sits relative to what it follows, how it is turned (Euler degrees) and how wide it sees,
/// on a portrait screen and (when given) on a landscape one.
/// </summary>
internal readonly record struct CameraFraming(Vector3 Offset, Vector3 Angles, float FieldOfView, float? LandscapeFieldOfView = null);
