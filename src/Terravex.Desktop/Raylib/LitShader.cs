using System.Numerics;
using Raylib_cs;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The shader every mesh is drawn with: instanced transforms, one directional light with a wrapped,
/// soft falloff, and a sky-to-ground ambient so faces turned away from the sun keep their colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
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
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        {{WorldNormalSource}}
        void main()
        {
            fragNormal = WorldNormal();
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float wrapped = max((dot(n, -lightDirection) + 0.3) / 1.3, 0.0);
            // Balanced so a sunlit top face lands near full brightness: light sand and cream keep their colour.
            vec3 sky = ambient * 0.8;
            vec3 ground = ambient * 0.5;
            vec3 light = mix(ground, sky, n.y * 0.5 + 0.5) + lightColor * wrapped * 0.7;
            finalColor = vec4(albedo.rgb * light + emission, albedo.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;

    public unsafe LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _emission = GetShaderLocation(Shader, "emission");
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

    public void Dispose() => UnloadShader(Shader);

    private static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);
}
