using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Builds a mesh by spinning an outline around the y axis; the base of every round primitive.</summary>
public static class RevolvedMeshBuilder
{
    /// <summary>Spins <paramref name="profile"/> into <paramref name="slices"/> columns.</summary>
    /// <remarks>
    /// Walk the outline from the bottom to the top with the solid on the inside (for a cap: centre to rim at the
    /// bottom, rim to centre at the top); that order is what makes the triangles face outward.
    /// Rows at radius 0 become poles that emit one triangle per column instead of a degenerate pair.
    /// </remarks>
    public static MeshData Revolve(ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        if (profile.Length < 2)
            throw new ArgumentException("An outline needs at least two points.", nameof(profile));
        if (slices < 3)
            throw new ArgumentOutOfRangeException(nameof(slices), slices, "At least three slices make a solid.");

        int columns = slices + 1; // the seam column is doubled so texture u can run 0..1
        int vertexCount = profile.Length * columns;
        if (vertexCount > ushort.MaxValue + 1)
            throw new ArgumentException("Too many vertices for 16-bit indices.", nameof(slices));

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var texCoords = new Vector2[vertexCount];
        float[] arcV = OutlineTextureV(profile);

        for (int row = 0; row < profile.Length; row++)
        {
            ProfilePoint point = profile[row];
            Vector2 normal2 = point.Normal.LengthSquared() > 0f ? Vector2.Normalize(point.Normal) : Vector2.UnitY;
            for (int column = 0; column < columns; column++)
            {
                float angle = MathF.Tau * column / slices;
                (float sin, float cos) = MathF.SinCos(angle);
                int vertex = row * columns + column;
                positions[vertex] = new Vector3(point.Radius * cos, point.Y, point.Radius * sin);
                normals[vertex] = new Vector3(normal2.X * cos, normal2.Y, normal2.X * sin);
                texCoords[vertex] = new Vector2((float)column / slices, arcV[row]);
            }
        }

        var indices = new List<ushort>(profile.Length * slices * 6);
        for (int row = 0; row + 1 < profile.Length; row++)
        {
            if (profile[row + 1].StartsStrip)
                continue;
            bool lowerIsPole = profile[row].Radius == 0f;
            bool upperIsPole = profile[row + 1].Radius == 0f;
            if (lowerIsPole && upperIsPole)
                continue;
            for (int column = 0; column < slices; column++)
            {
                int a = row * columns + column;          // lower row, this column
                int b = a + 1;                           // lower row, next column
                int c = a + columns;                     // upper row, this column
                int d = c + 1;                           // upper row, next column
                if (!lowerIsPole)
                    AddTriangle(indices, a, c, b);
                if (!upperIsPole)
                    AddTriangle(indices, b, c, d);
            }
        }

        return new MeshData(positions, normals, texCoords, indices.ToArray());
    }

    private static void AddTriangle(List<ushort> indices, int first, int second, int third)
    {
        indices.Add((ushort)first);
        indices.Add((ushort)second);
        indices.Add((ushort)third);
    }

    private static float[] OutlineTextureV(ReadOnlySpan<ProfilePoint> profile)
    {
        var v = new float[profile.Length];
        float length = 0f;
        for (int i = 1; i < profile.Length; i++)
        {
            var step = new Vector2(profile[i].Radius - profile[i - 1].Radius, profile[i].Y - profile[i - 1].Y);
            length += step.Length();
            v[i] = length;
        }
        if (length > 0f)
        {
            for (int i = 0; i < v.Length; i++)
                v[i] /= length;
        }
        return v;
    }
}
