namespace Quillbrook.Desktop;

/// <summary>
/// GLSL 330 sources: a lit shader with a shadow map and distance fog, and a depth-only pass, each
/// also in an instanced form that takes the model matrix per instance. The instance matrix has a
/// fixed location clear of the mesh attributes: instanced draws leave it set on the mesh's vertex
/// array, where a location picked by the linker could land on the normals or colours of later draws.
/// </summary>
internal static class ShaderSources
{
    private const string LitVaryings = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        out vec4 fragColor;
        """;

    public const string LitVertex = "#version 330\n" + LitVaryings + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragShadowPos = lightVP * world;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals go through the cofactor matrix (the inverse transpose up to the determinant), which
    /// is cheap per vertex and right for scaled and mirrored instances alike.
    /// </summary>
    public const string LitInstancedVertex = "#version 330\n" + LitVaryings + """

        layout(location = 10) in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            fragShadowPos = lightVP * world;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Shadows: four gathers of 2 x 2 depths, each compared and blended bilinearly, give a smooth
    /// edge about three texels wide (the look of a 3 x 3 filter without its blocky steps) for four
    /// fetches instead of nine. Shadows fade out towards the border of the light's box.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #extension GL_ARB_texture_gather : require
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int receiveShadows;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        float ShadowTap(vec2 uv, float depth)
        {
            vec2 texel = uv / shadowTexel - 0.5;
            vec2 f = fract(texel);
            vec4 stored = textureGather(shadowMap, (floor(texel) + 1.0) * shadowTexel);
            vec4 shadowed = step(stored, vec4(depth));
            return mix(mix(shadowed.w, shadowed.z, f.x), mix(shadowed.x, shadowed.y, f.x), f.y);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                float shadow = 0.0;
                vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
                if (receiveShadows != 0 && p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                {
                    float depth = p.z - max(0.0035 * (1.0 - ndl), 0.0012);
                    shadow = 0.25 * (ShadowTap(p.xy + vec2(-shadowTexel, -shadowTexel), depth)
                        + ShadowTap(p.xy + vec2(shadowTexel, -shadowTexel), depth)
                        + ShadowTap(p.xy + vec2(-shadowTexel, shadowTexel), depth)
                        + ShadowTap(p.xy + vec2(shadowTexel, shadowTexel), depth));
                    float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
                    shadow *= 1.0 - smoothstep(0.85, 1.0, edge);
                }
                color = base.rgb * (ambient + lightColor * ndl * (1.0 - 0.75 * shadow));
            }
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
