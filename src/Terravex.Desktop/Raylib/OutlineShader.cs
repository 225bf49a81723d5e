using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Outlines as an inverted hull: the mesh again, pushed out along its normals and drawn with its
/// front faces culled, in one flat colour, so only a rim shows around the object.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    /// <summary>World units the hull stands out from the surface.</summary>
    public const float Width = 0.03f;

    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        {{LitShader.InstanceTransformSource}}
        uniform mat4 mvp;
        uniform float width;
        {{LitShader.WorldNormalSource}}
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world.xyz += normalize(WorldNormal()) * width;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    public unsafe OutlineShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        SetShaderValue(Shader, GetShaderLocation(Shader, "width"), Width, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    public void Dispose() => UnloadShader(Shader);
}
