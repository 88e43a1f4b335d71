namespace DollParade.Engine.Raylib.Gpu;

/// <summary>GLSL 330 sources of the lit shader: one directional light, sky/ground ambient, distance fog.</summary>
/// <remarks>
/// Normals and the light are in game world space: the x mirror lives in the view matrix (see
/// <see cref="WorldToRaylib"/>), so the shader never needs to know about handedness.
/// Light is worked out per vertex and blended across each triangle: flat faces (boxes, the track) come out
/// exactly as lit per pixel and the round low-poly parts differ by less than a shade, while the software
/// rasteriser, whose cost is pixels, is spared a normalisation and the light sums at every one of them.
/// Fog uses the depth along the view direction (clip w, read back from gl_FragCoord): it is exact at every
/// pixel even across the long track plane, where a per-vertex radial distance would smear.
/// Plain surfaces are lit and coloured per vertex into one value: the colour is the same at every vertex of a
/// draw, so the product interpolates to what the light alone would, times the colour. Each value handed from
/// vertex to pixel costs the software rasteriser set-up per triangle and work per pixel, so fewer is faster.
/// A mesh may carry an opacity per vertex in its colour attribute (a soft-edged shadow disc); meshes without one
/// read raylib's default vertex colour, white, so their alpha stays the material's.
/// A third program, with vertex and fragment stages of its own, draws the few patterned or unlit surfaces
/// (a belt's stripes, a checkered line): the pattern is computed from texture coordinates, so no texture memory
/// is read.
/// </remarks>
public static class LitShaderSource
{
    /// <summary>The light, shared by every vertex stage.</summary>
    private const string VertexCommon = """
        #version 330
        uniform vec3 lightDirection;   // the way the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;

        // Sky/ground ambient by how far the normal faces up, plus the directional light.
        vec3 lightAt(vec3 normal)
        {
            normal = normalize(normal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            return mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5) + lightColor * diffuse;
        }

        """;

    /// <summary>
    /// Vertex stage for lone plain-coloured draws: raylib fills mvp, matNormal and colDiffuse. The colour is lit
    /// here, so the fragment stage reads one value per pixel.
    /// </summary>
    public const string PlainVertex = VertexCommon + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragShade;            // the lit colour and its opacity at this vertex

        void main()
        {
            vec3 light = lightAt(mat3(matNormal) * vertexNormal);
            fragShade = vec4(colDiffuse.rgb * light, colDiffuse.a * vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex stage for instanced draws: model matrix and colour arrive per instance as attributes.</summary>
    public const string InstancedVertex = VertexCommon + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Fixed slots past raylib's own (0..8): left to the linker, they could take the texture-coordinate
        // slot, and the instanced draw would then switch that attribute off in the mesh's vertex array.
        layout(location = 9) in mat4 instanceTransform;
        layout(location = 13) in vec4 instanceColor;

        // View * projection only: the model part comes with each instance.
        uniform mat4 mvp;
        out vec4 fragShade;            // the lit colour and its opacity at this vertex

        void main()
        {
            mat3 basis = mat3(instanceTransform);
            // The cofactor matrix is det * inverse-transpose: right under non-uniform scale and far cheaper than
            // inverse() per vertex; the sign keeps normals outward under a mirroring scale.
            mat3 cofactor = mat3(cross(basis[1], basis[2]), cross(basis[2], basis[0]), cross(basis[0], basis[1]));
            float handedness = dot(basis[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            vec3 light = lightAt(handedness * (cofactor * vertexNormal));
            fragShade = vec4(instanceColor.rgb * light, instanceColor.a * vertexColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>Vertex stage of the patterned or unlit surfaces: the pattern mixes two colours before the light.</summary>
    public const string PatternedVertex = VertexCommon + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragLight;            // ambient plus diffuse light reaching this vertex
        out vec2 fragTexCoord;
        out float fragAlpha;
        flat out vec4 fragColor;

        void main()
        {
            fragColor = colDiffuse;
            fragAlpha = vertexColor.a;
            fragTexCoord = vertexTexCoord;
            fragLight = lightAt(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fog, shared by both fragment stages.</summary>
    private const string FragmentCommon = """
        #version 330
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;

        out vec4 finalColor;

        // gl_FragCoord.w is one over clip w, the depth along the view direction, so it needs no value of its own.
        vec4 fogged(vec3 color, float alpha)
        {
            float fog = smoothstep(fogStart, fogEnd, 1.0 / gl_FragCoord.w);
            return vec4(mix(color, fogColor, fog), alpha);
        }

        """;

    /// <summary>
    /// Fragment stage of every plain-coloured lit surface, instanced or lone. It has no pattern code at all, so
    /// the dolls and props, most of the lit pixels, do not pay for the pattern's switch and uniforms.
    /// </summary>
    public const string SolidFragment = FragmentCommon + """
        in vec4 fragShade;

        void main()
        {
            finalColor = fogged(fragShade.rgb, fragShade.a);
        }
        """;

    /// <summary>Fragment stage of the few patterned or unlit surfaces, drawn one by one with <see cref="PatternedVertex"/>.</summary>
    public const string PatternedFragment = FragmentCommon + """
        in vec3 fragLight;
        in vec2 fragTexCoord;
        in float fragAlpha;            // the mesh's own opacity at this point (1 for most meshes)
        flat in vec4 fragColor;

        uniform int patternKind;       // 0 plain, 1 stripes across v, 2 checker
        uniform vec4 patternColor;
        uniform vec2 patternScale;
        uniform vec2 patternOffset;
        uniform int unlit;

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
            vec3 lit = unlit != 0 ? surface.rgb : surface.rgb * fragLight;
            finalColor = fogged(lit, surface.a * fragAlpha);
        }
        """;
}
