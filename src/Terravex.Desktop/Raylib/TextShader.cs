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
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float soft = max(fwidth(distance) * 0.7, 0.001);
            float coverage = smoothstep(0.5 - soft, 0.5 + soft, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    public TextShader() => Shader = LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    public void Dispose() => UnloadShader(Shader);
}
