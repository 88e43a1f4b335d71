namespace DollParade.Engine.Raylib.Gpu;

/// <summary>GLSL 330 sources of the lit shader: one directional light, sky/ground ambient, distance fog.</summary>
/// <remarks>
/// Normals and the light are in game world space: the x mirror lives in the view matrix (see
/// <see cref="WorldToRaylib"/>), so the shader never needs to know about handedness.
/// Under software rendering vertex work runs on one thread while fragments are spread over all cores, so the
/// vertex stages do the least they can and lighting runs per fragment. Fog uses the depth along the view
/// direction (clip w): it is affine in position, so interpolating it per vertex is exact even across the long
/// track plane, where a per-vertex radial distance would smear.
/// A mesh may carry an opacity per vertex in its colour attribute (a soft-edged shadow disc); meshes without one
/// read raylib's default vertex colour, white, so their alpha stays the material's.
/// The plain variant also draws the few patterned or unlit surfaces (a belt's stripes, a checkered line): the
/// pattern is computed from texture coordinates in the fragment stage, so no texture memory is read. Its
/// uniforms stay 0 (plain colour, lit) in the instanced variant, which never sets them.
/// </remarks>
public static class LitShaderSource
{
    /// <summary>Vertex stage for ordinary draws: raylib fills mvp, matNormal and colDiffuse.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;

        out vec3 fragNormal;
        out float fragViewDepth;
        out vec2 fragTexCoord;
        out float fragAlpha;
        flat out vec4 fragColor;

        void main()
        {
            fragColor = colDiffuse;
            fragAlpha = vertexColor.a;
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragViewDepth = gl_Position.w;
        }
        """;

    /// <summary>Vertex stage for instanced draws: model matrix and colour arrive per instance as attributes.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Fixed slots past raylib's own (0..8): left to the linker, they could take the texture-coordinate
        // slot, and the instanced draw would then switch that attribute off in the mesh's vertex array.
        layout(location = 9) in mat4 instanceTransform;
        layout(location = 13) in vec4 instanceColor;

        // View * projection only: the model part comes with each instance.
        uniform mat4 mvp;

        out vec3 fragNormal;
        out float fragViewDepth;
        out vec2 fragTexCoord;
        out float fragAlpha;
        flat out vec4 fragColor;

        void main()
        {
            fragColor = instanceColor;
            fragAlpha = vertexColor.a;
            fragTexCoord = vec2(0.0);
            mat3 basis = mat3(instanceTransform);
            // The cofactor matrix is det * inverse-transpose: right under non-uniform scale and far cheaper than
            // inverse() per vertex; the sign keeps normals outward under a mirroring scale.
            mat3 cofactor = mat3(cross(basis[1], basis[2]), cross(basis[2], basis[0]), cross(basis[0], basis[1]));
            float handedness = dot(basis[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragNormal = handedness * (cofactor * vertexNormal);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
            fragViewDepth = gl_Position.w;
        }
        """;

    /// <summary>Fragment stage shared by both variants.</summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in float fragViewDepth;
        in vec2 fragTexCoord;
        in float fragAlpha;            // the mesh's own opacity at this point (1 for most meshes)
        flat in vec4 fragColor;

        uniform vec3 lightDirection;   // the way the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int patternKind;       // 0 plain, 1 stripes across v, 2 checker
        uniform vec4 patternColor;
        uniform vec2 patternScale;
        uniform vec2 patternOffset;
        uniform int unlit;

        out vec4 finalColor;

        // 1 on the half of each repeat around whole numbers, 0 on the other half. Edges are softened over a
        // pixel, and repeats finer than a pixel settle to their average instead of shimmering.
        float band(float coordinate)
        {
            float width = fwidth(coordinate);
            float fromEdge = abs(fract(coordinate) - 0.5);
            float value = smoothstep(0.25 - width, 0.25 + width, fromEdge);
            return mix(value, 0.5, smoothstep(0.2, 0.5, width));
        }

        void main()
        {
            vec4 surface = fragColor;
            if (patternKind != 0)
            {
                vec2 uv = fragTexCoord * patternScale + patternOffset;
                float across = band(uv.y);
                float amount = across;
                if (patternKind == 2)
                {
                    float along = band(uv.x);
                    amount = along + across - 2.0 * along * across;
                }
                surface = mix(fragColor, patternColor, amount);
            }
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 lit = unlit != 0 ? surface.rgb : surface.rgb * (ambient + lightColor * diffuse);
            float fog = smoothstep(fogStart, fogEnd, fragViewDepth);
            finalColor = vec4(mix(lit, fogColor, fog), surface.a * fragAlpha);
        }
        """;
}
