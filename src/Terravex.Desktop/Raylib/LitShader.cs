using System.Numerics;
using Raylib_cs;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The shader every mesh is drawn with: instanced transforms, one directional light with a wrapped,
/// soft falloff, and a sky-to-ground ambient so faces turned away from the sun keep their colour.
/// The light is worked out at the vertices and blended across the faces, which leaves a fragment its
/// texture, the shadow lookup and a multiply: fragments are what a software rasteriser spends its time on.
/// Where the sun's shadow map covers a surface, the sun term is dimmed by the filtered share of the
/// nearby map texels that lie in front of it, which softens the shadow edges; the ambient stays.
/// One source is compiled into variants: with the shadow lookups, without them (a software rasteriser
/// runs a branch on a uniform for every fragment all the same, so a switched-off feature must be left
/// out of the program), and depth only, for passes that lay down depth and no colour; the lit ones
/// each in a textured and a plain-colour program.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// GLSL for the per-instance transform, at one fixed attribute location in every shader. A mesh keeps
    /// its attribute set-up between draws, so were the location left to each shader's linker, a mesh first
    /// drawn into the shadow map would feed instance data into another shader's normals and uvs.
    /// Raylib's own attributes take the locations below ten.
    /// </summary>
    internal const string InstanceTransformSource = "layout(location = 10) in mat4 instanceTransform;";

    /// <summary>
    /// GLSL for the world-space normal of an instanced vertex: the inverse-transpose for rotation and
    /// scale without shear, which divides by the squared axis scales.
    /// </summary>
    internal const string WorldNormalSource = """
        vec3 WorldNormal()
        {
            mat3 m = mat3(instanceTransform);
            vec3 invScale2 = 1.0 / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            return m * (vertexNormal * invScale2);
        }
        """;

    private const string VertexSource = $$"""
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        {{LitShader.InstanceTransformSource}}
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        // The colour the sun leaves out: sky and ground ambient, and for plain surfaces their emission too.
        out vec4 fragBase;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        // The depth-only variant lays down the depth the lit one is then tested against: both must reach the same.
        invariant gl_Position;
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        // The sun's share of the colour, and in alpha how far the face still turns to the sun.
        out vec4 fragSun;
        out vec3 fragShadow;
        #endif
        {{WorldNormalSource}}
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #ifndef DEPTH_ONLY
            // One directional light and no highlights: on a flat face the light is the same at every point, so
            // lighting the corners is the per-pixel picture, and on rounded ones it differs by little. Only the
            // faces turned to the camera are drawn, so a normal never needs turning round for a face seen from behind.
            vec3 n = normalize(WorldNormal());
            float facing = dot(n, -lightDirection);
            float wrapped = max((facing + 0.3) / 1.3, 0.0);
            // Balanced so a sunlit top face lands near full brightness: light sand and cream keep their colour.
            vec3 sky = ambient * 0.8;
            vec3 ground = ambient * 0.5;
            vec3 base = mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 sun = lightColor * wrapped * 0.7;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            vec3 glow = vec3(0.0);
        #else
            vec3 glow = emission;
        #endif
        #ifdef SHADOWS
            fragBase = vec4(colDiffuse.rgb * base + glow, colDiffuse.a);
            // A face turning away from the sun is in its own shadow: fading the map's say out towards the
            // edge of the light keeps the map's depth steps off surfaces the sun only grazes.
            fragSun = vec4(colDiffuse.rgb * sun, smoothstep(0.0, 0.25, facing));
            // Looking the map up a little off the surface keeps a face from shadowing itself; the more the
            // sun grazes the face, the farther, as one map texel then spans more of its depth.
            float offset = shadowNormalOffset * (1.0 + 2.0 * (1.0 - abs(facing)));
            vec4 light = lightViewProjection * vec4(world.xyz + n * offset, 1.0);
            fragShadow = vec3(light.xy * 0.5 + 0.5, light.z);
        #else
            fragBase = vec4(colDiffuse.rgb * (base + sun) + glow, colDiffuse.a);
        #endif
        #endif
        }
        """;

    private const string FragmentSource = $$"""
        in vec4 fragBase;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 emission;
        #endif
        #ifdef SHADOWS
        in vec4 fragSun;
        in vec3 fragShadow;
        uniform sampler2DShadow shadowMap;
        uniform float shadowBias;
        float SunVisibility()
        {
            // The map compares with linear filtering: the four texels around the point, weighted by how close
            // it lies to each, so the lit share slides smoothly across a shadow edge instead of stepping. Off the
            // map its border reads as farthest, so a point there is lit without a test of its own.
            return texture(shadowMap, vec3(fragShadow.xy, fragShadow.z - shadowBias));
        }
        #endif
        void main()
        {
            // The depth-only variant writes nothing: with the colour masked off, the depth is all it lays down.
        #ifndef DEPTH_ONLY
        #ifdef SHADOWS
            vec4 lit = vec4(fragBase.rgb + fragSun.rgb * min(SunVisibility(), fragSun.a), fragBase.a);
        #else
            vec4 lit = fragBase;
        #endif
        #ifdef TEXTURED
            finalColor = texture(texture0, fragTexCoord) * lit + vec4(emission, 0.0);
        #else
            finalColor = lit;
        #endif
        #endif
        }
        """;

    private readonly LitProgram _textured;
    private readonly LitProgram? _plain;

    private LitShader(string defines, bool withPlain)
    {
        _textured = new LitProgram(Compose(defines + "#define TEXTURED\n", VertexSource), Compose(defines + "#define TEXTURED\n", FragmentSource));
        _plain = withPlain ? new LitProgram(Compose(defines, VertexSource), Compose(defines, FragmentSource)) : null;
    }

    /// <summary>The program for surfaces with a texture; for the depth-only variant, the only one.</summary>
    public Shader Shader => _textured.Shader;

    /// <summary>Lit, with the sun dimmed by the shadow map.</summary>
    public static LitShader Shadowed() => new("#define SHADOWS\n", withPlain: true);

    /// <summary>Lit, the sun reaching every face it turns to.</summary>
    public static LitShader Unshadowed() => new("", withPlain: true);

    /// <summary>Writes depth only; its colour is meant to be masked off.</summary>
    public static LitShader DepthOnly() => new("#define DEPTH_ONLY\n", withPlain: false);

    /// <summary>The program for a surface: a plain colour skips the texture lookup, which every fragment would pay.</summary>
    public Shader For(bool textured) => textured || _plain is null ? _textured.Shader : _plain.Shader;

    public void SetLight(DirectionalLight light, Color ambient)
    {
        _textured.SetLight(light, ambient);
        _plain?.SetLight(light, ambient);
    }

    /// <summary>Set for every draw: in both programs directly, as a captured lambda would allocate each time.</summary>
    public void SetEmission(Color emission)
    {
        _textured.SetEmission(emission);
        _plain?.SetEmission(emission);
    }

    /// <summary>
    /// Where the shadow map lies (System.Numerics view times projection, depth 0 to 1), how big one of
    /// its texels is in world units, and how deep its depth range is.
    /// </summary>
    public void SetShadowMap(Matrix4x4 lightViewProjection, float texelWorld, float depthRange)
    {
        _textured.SetShadowMap(lightViewProjection, texelWorld, depthRange);
        _plain?.SetShadowMap(lightViewProjection, texelWorld, depthRange);
    }

    public void Dispose()
    {
        UnloadShader(_textured.Shader);
        if (_plain is not null)
        {
            UnloadShader(_plain.Shader);
        }
    }

    private static string Compose(string defines, string body) => "#version 330\n" + defines + body;

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class LitProgram
    {
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _emission;
        private readonly int _lightViewProjection;
        private readonly int _shadowBias;
        private readonly int _shadowNormalOffset;

        public unsafe LitProgram(string vertexSource, string fragmentSource)
        {
            Shader = LoadShaderFromMemory(vertexSource, fragmentSource);
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            _lightDirection = GetShaderLocation(Shader, "lightDirection");
            _lightColor = GetShaderLocation(Shader, "lightColor");
            _ambient = GetShaderLocation(Shader, "ambient");
            _emission = GetShaderLocation(Shader, "emission");
            _lightViewProjection = GetShaderLocation(Shader, "lightViewProjection");
            _shadowBias = GetShaderLocation(Shader, "shadowBias");
            _shadowNormalOffset = GetShaderLocation(Shader, "shadowNormalOffset");

            // Raylib binds a material's second map to the unit this location names.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(Shader, "shadowMap");
        }

        public Shader Shader { get; }

        public void SetLight(DirectionalLight light, Color ambient)
        {
            var direction = light.Direction.LengthSquared() > 0f ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
            SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightColor, ToVector3(light.Color) * light.Intensity, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambient, ToVector3(ambient), ShaderUniformDataType.Vec3);
        }

        public void SetEmission(Color emission) => SetShaderValue(Shader, _emission, ToVector3(emission), ShaderUniformDataType.Vec3);

        public void SetShadowMap(Matrix4x4 lightViewProjection, float texelWorld, float depthRange)
        {
            SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
            SetShaderValue(Shader, _shadowNormalOffset, texelWorld * 2f, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _shadowBias, texelWorld * 2f / depthRange, ShaderUniformDataType.Float);
        }

        private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);
    }
}
