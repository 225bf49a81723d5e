using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Draws instanced meshes from the sun into the depth-only shadow map. The fragment stage writes
/// nothing: the depth test and write are all a caster costs.
/// </summary>
internal sealed class ShadowDepthShader : IDisposable
{
    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        {{LitShader.InstanceTransformSource}}
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    public unsafe ShadowDepthShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    public Shader Shader { get; }

    public void Dispose() => UnloadShader(Shader);
}
