using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Draws instanced meshes from the sun and writes their depth packed into the three colour bytes of
/// a colour texture, since depth textures can not be attached to a frame buffer everywhere. Alpha
/// stays 1 so blending, should it be on, can not mix the bytes.
/// </summary>
internal sealed class ShadowDepthShader : IDisposable
{
    /// <summary>GLSL that reads back what the fragment shader below packed.</summary>
    internal const string UnpackSource = """
        float UnpackDepth(vec4 bytes)
        {
            return dot(bytes.rgb, vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0));
        }
        """;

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

    // Depth 1 would pack to all zeros, so it stops just short; the cleared map (all ones) reads as farther than anything.
    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            float depth = min(gl_FragCoord.z, 0.99999);
            vec3 bytes = fract(vec3(1.0, 255.0, 65025.0) * depth);
            finalColor = vec4(bytes - bytes.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0), 1.0);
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
