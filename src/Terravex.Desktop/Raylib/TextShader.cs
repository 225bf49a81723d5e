using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Draws glyphs from a signed-distance atlas: the edge sits where the distance crosses one half, and
/// is softened over about one window pixel whatever the text size, so it stays sharp and unjagged.
/// </summary>
internal sealed class TextShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float edge;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float soft = max(fwidth(distance) * 0.7, 0.001);
            float coverage = smoothstep(edge - soft, edge + soft, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    /// <summary>Where a glyph's edge lies in the distance field as rasterised.</summary>
    public const float DefaultEdge = 0.5f;

    private readonly int _edgeLocation;
    private float _edge = -1f;

    public TextShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _edgeLocation = GetShaderLocation(Shader, "edge");
        SetEdge(DefaultEdge);
    }

    public Shader Shader { get; }

    /// <summary>Draws the glyphs that follow with their edge at <paramref name="edge"/>; what was batched before keeps its own.</summary>
    public void SetEdge(float edge)
    {
        if (edge == _edge)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _edge = edge;
        SetShaderValue(Shader, _edgeLocation, edge, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
