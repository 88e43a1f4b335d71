namespace DollParade.Engine.Raylib.Gpu;

/// <summary>GLSL 330 sources of the lit shader: one directional light, sky/ground ambient, distance fog.</summary>
/// <remarks>
/// Positions, normals, the light and the camera are all in game world space: the x mirror lives in the
/// projection (see <see cref="WorldToRaylib"/>), so the shader never needs to know about handedness.
/// Lighting runs per fragment because per-vertex fog smears badly across the long track plane.
/// </remarks>
public static class LitShaderSource
{
    /// <summary>Vertex stage for ordinary draws: raylib fills mvp, matModel and matNormal.</summary>
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragWorldPosition;
        out vec3 fragNormal;

        void main()
        {
            fragWorldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex stage for instanced draws: the model matrix arrives per instance as an attribute.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        // For instanced draws raylib puts only view * projection here.
        uniform mat4 mvp;

        out vec3 fragWorldPosition;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(instanceTransform);
            // The cofactor matrix is det * inverse-transpose: correct for non-uniform scale and far cheaper
            // than inverse() per vertex; the sign keeps normals outward under a mirroring scale.
            mat3 cofactor = mat3(cross(basis[1], basis[2]), cross(basis[2], basis[0]), cross(basis[0], basis[1]));
            float handedness = dot(basis[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragWorldPosition = world.xyz;
            fragNormal = handedness * (cofactor * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Fragment stage shared by both variants.</summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorldPosition;
        in vec3 fragNormal;

        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // the way the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 cameraPosition;

        out vec4 finalColor;

        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            float fog = smoothstep(fogStart, fogEnd, distance(fragWorldPosition, cameraPosition));
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;
}
