namespace Quillbrook.Desktop;

/// <summary>
/// GLSL 330 sources: a lit shader with a shadow map and distance fog, and a depth-only pass, each
/// also in an instanced form that takes the model matrix per instance. The instance matrix has a
/// fixed location clear of the mesh attributes: instanced draws leave it set on the mesh's vertex
/// array, where a location picked by the linker could land on the normals or colours of later draws.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// A lit source with its features switched on. A software renderer runs every instruction of a
    /// shader on every pixel, branches included, so what a draw does not need is compiled out:
    /// shadows for what lies outside the light's boxes or is unlit, the texture fetch for plain colours.
    /// </summary>
    public static string Lit(string source, bool shadows, bool textured) =>
        "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (textured ? "#define TEXTURED\n" : "") + source;

    private const string LitVaryings = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightNearVP;
        uniform mat4 lightFarVP;
        out vec4 fragShadowNear;
        out vec4 fragShadowFar;
        #endif
        """;

    public const string LitVertex = LitVaryings + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #ifdef SHADOWS
            fragShadowNear = lightNearVP * world;
            fragShadowFar = lightFarVP * world;
            #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Normals go through the cofactor matrix (the inverse transpose up to the determinant), which
    /// is cheap per vertex and right for scaled and mirrored instances alike. Each instance's tint
    /// rides in its transform's bottom row, which an affine transform leaves unused.
    /// </summary>
    public const string LitInstancedVertex = LitVaryings + """

        layout(location = 10) in mat4 instanceTransform;
        void main()
        {
            mat4 t = instanceTransform;
            vec3 tint = vec3(t[0][3], t[1][3], t[2][3]);
            t[0][3] = 0.0;
            t[1][3] = 0.0;
            t[2][3] = 0.0;
            vec4 world = t * vec4(vertexPosition, 1.0);
            mat3 m = mat3(t);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(cofactor * vertexNormal) * sign(dot(m[0], cofactor[0]));
            #ifdef SHADOWS
            fragShadowNear = lightNearVP * world;
            fragShadowFar = lightFarVP * world;
            #endif
            fragColor = vertexColor * vec4(tint, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Shadows come from the near cascade where it covers the point, else from the far one; the
    /// cascade is chosen before the fetches rather than by branching around them, because a
    /// software renderer runs both sides of a branch and would pay for both cascades. Four
    /// comparing fetches, each a bilinear blend of 2 x 2 depth tests, give a smooth edge about three
    /// texels wide (the look of a 3 x 3 filter without its blocky steps) for four fetches instead of
    /// nine. The far cascade fades out towards the border of its box.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragShadowNear;
        in vec4 fragShadowFar;
        uniform sampler2DArrayShadow shadowMap;
        uniform vec2 shadowTexel;

        float ShadowTap(vec2 uv, float layer, float depth)
        {
            return 1.0 - texture(shadowMap, vec4(uv, layer, depth));
        }

        // p: the point in one cascade's 0..1 box; layer: that cascade's layer of the map.
        float ShadowIn(vec3 p, float layer, float bias)
        {
            vec2 uv = p.xy;
            vec2 t = shadowTexel;
            float depth = p.z - bias;
            return 0.25 * (ShadowTap(uv + vec2(-t.x, -t.y), layer, depth) + ShadowTap(uv + vec2(t.x, -t.y), layer, depth)
                + ShadowTap(uv + vec2(-t.x, t.y), layer, depth) + ShadowTap(uv + vec2(t.x, t.y), layer, depth));
        }
        #endif

        void main()
        {
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #else
            vec4 base = colDiffuse * fragColor;
            #endif
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                float shadow = 0.0;
                #ifdef SHADOWS
                {
                    float bias = max(0.0035 * (1.0 - ndl), 0.0012);
                    vec3 near = fragShadowNear.xyz * 0.5 + 0.5;
                    vec3 far = fragShadowFar.xyz * 0.5 + 0.5;
                    bool inNear = all(greaterThan(near.xy, vec2(0.01))) && all(lessThan(near.xy, vec2(0.99))) && near.z < 1.0;
                    bool inFar = all(greaterThan(far.xy, vec2(0.0))) && all(lessThan(far.xy, vec2(1.0))) && far.z < 1.0;
                    float edge = max(abs(far.x - 0.5), abs(far.y - 0.5)) * 2.0;
                    float weight = inNear ? 1.0 : (inFar ? 1.0 - smoothstep(0.85, 1.0, edge) : 0.0);
                    shadow = ShadowIn(inNear ? near : far, inNear ? 0.0 : 1.0, inNear ? bias * 0.5 : bias) * weight;
                }
                #endif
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

    /// <summary>The scene's texture as it is, for stretching it to the window.</summary>
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>
    /// Fast approximate anti-aliasing: where the luminance around a pixel shows an edge, blend along
    /// the edge's direction. The pixel and its four diagonal neighbours are read as whole texels
    /// (a software renderer runs both sides of a branch, so every fetch counts on every pixel and a
    /// plain texel read costs a fraction of a filtered one); only the four blends along the edge filter.
    /// Alpha is blended with the colour, so a scene drawn over a transparent clear keeps its coverage.
    /// With <paramref name="markEdges"/> the filter stops at the edge test: it writes the pixel as it
    /// is and marks edges in the depth buffer (1, else 0), so that the whole filter can then run
    /// behind a depth test on the edges alone (see <see cref="EdgeVertex"/>).
    /// </summary>
    public static string Fxaa(bool markEdges) => "#version 330\n" + (markEdges ? "#define MARK_EDGES\n" : "") + FxaaFragment;

    private const string FxaaFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = min(ivec2(uv * vec2(last + 1)), last);
            vec4 m = texelFetch(texture0, p, 0);
            float lumaNW = dot(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb, toLuma);
            float lumaNE = dot(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb, toLuma);
            float lumaSW = dot(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb, toLuma);
            float lumaSE = dot(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb, toLuma);
            float lumaM = dot(m.rgb, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            bool noEdge = lumaMax - lumaMin < max(0.0312, lumaMax * 0.125);
            #ifdef MARK_EDGES
            finalColor = m;
            gl_FragDepth = noEdge ? 0.0 : 1.0;
            #else
            if (noEdge)
            {
                finalColor = m;
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec4 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)) + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)));
            vec4 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5) + texture(texture0, uv + dir * 0.5));
            float lumaB = dot(b.rgb, toLuma);
            finalColor = (lumaB < lumaMin || lumaB > lumaMax) ? a : b;
            #endif
        }
        """;

    /// <summary>
    /// The window library's 2D vertex stage with every vertex at the middle of the depth range, so
    /// that a quad drawn with it passes a less-or-equal depth test only where an edge was marked (1).
    /// </summary>
    public const string EdgeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, 0.0, p.w);
        }
        """;
}
