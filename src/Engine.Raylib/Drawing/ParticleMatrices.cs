using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>Where and how big each particle's little box is drawn.</summary>
internal static class ParticleMatrices
{
    /// <summary>Thickness of a flat particle relative to its size: thin, yet seen from any side.</summary>
    public const float QuadThickness = 0.1f;

    /// <summary>The model matrix of one particle, drawn with <paramref name="settings"/>, in world space.</summary>
    public static Matrix4x4 WorldOf(in Particle particle, ParticleSettings settings, in Matrix4x4 emitterToWorld)
    {
        Vector3 shape = settings.ShapeScale * particle.Size;
        if (settings.Shape == ParticleShape.Quad)
            shape.Z = particle.Size * QuadThickness;
        Matrix4x4 local = Matrix4x4.CreateScale(shape)
            * Matrix4x4.CreateFromQuaternion(particle.Rotation)
            * Matrix4x4.CreateTranslation(particle.Position);
        return settings.LocalSpace ? local * emitterToWorld : local;
    }
}
