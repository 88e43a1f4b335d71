using System.Numerics;

namespace DollParade.Engine.Tweening;

/// <summary>Anything with a colour (r, g, b, a in 0..1) that <see cref="ColorTweenExtensions.DOColor"/> can fade.</summary>
public interface IColorTarget
{
    Vector4 Color { get; set; }
}
