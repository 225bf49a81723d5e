using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Draws glyphs from a signed-distance atlas: the edge sits where the distance crosses one half, and
/// is softened over about one window pixel whatever the text size, so it stays sharp and unjagged.
/// The rim program draws a text's outline in one pass: each pixel takes the glyph's coverage from
/// eight places around it and lays them over each other as eight shifted copies of the glyph would be,
/// for an eighth of the pixels those copies would shade.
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

    // What both programs read, and how much of a pixel a distance covers: the edge softened over about a pixel.
    private const string FragmentCommon = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float edge;
        out vec4 finalColor;
        float Coverage(float distance)
        {
            float soft = max(fwidth(distance) * 0.7, 0.001);
            return smoothstep(edge - soft, edge + soft, distance);
        }
        """;

    private const string FillSource = $$"""
        {{FragmentCommon}}
        void main()
        {
            float coverage = Coverage(texture(texture0, fragTexCoord).a);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    // The atlas moves linearly across a glyph's quad, so one window pixel is a fixed step in it: the
    // screen derivatives give that step, and the rim's pixels turn into atlas offsets without a uniform per glyph.
    private const string RimSource = $$"""
        {{FragmentCommon}}
        uniform float rim;
        const vec2 directions[8] = vec2[8](
            vec2(-1.0, 0.0), vec2(1.0, 0.0), vec2(0.0, -1.0), vec2(0.0, 1.0),
            vec2(-0.7071, -0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, 0.7071));
        void main()
        {
            vec2 alongX = dFdx(fragTexCoord) * rim;
            vec2 alongY = dFdy(fragTexCoord) * rim;
            float alpha = fragColor.a * colDiffuse.a;
            float through = 1.0;
            for (int i = 0; i < 8; i++)
            {
                float distance = texture(texture0, fragTexCoord - (directions[i].x * alongX) - (directions[i].y * alongY)).a;
                through *= 1.0 - (alpha * Coverage(distance));
            }

            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, 1.0 - through);
        }
        """;

    /// <summary>Where a glyph's edge lies in the distance field as rasterised.</summary>
    public const float DefaultEdge = 0.5f;

    private readonly Program _fill;
    private readonly Program _rim;

    public TextShader()
    {
        _fill = new Program(FillSource, hasRim: false);
        _rim = new Program(RimSource, hasRim: true);
    }

    /// <summary>The glyphs themselves.</summary>
    public Shader Fill => _fill.Shader;

    /// <summary>The glyphs' outline.</summary>
    public Shader Rim => _rim.Shader;

    /// <summary>Draws the glyphs that follow with their edge at <paramref name="edge"/>; what was batched before keeps its own.</summary>
    public void SetEdge(float edge)
    {
        _fill.SetEdge(edge);
        _rim.SetEdge(edge);
    }

    /// <summary>Draws the outlines that follow <paramref name="pixels"/> wide; what was batched before keeps its own.</summary>
    public void SetRim(float pixels) => _rim.SetRim(pixels);

    public void Dispose()
    {
        _fill.Dispose();
        _rim.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _edgeLocation;
        private readonly int _rimLocation;
        private float _edge = -1f;
        private float _rim = -1f;

        public Program(string fragmentSource, bool hasRim)
        {
            Shader = LoadShaderFromMemory(VertexSource, fragmentSource);
            _edgeLocation = GetShaderLocation(Shader, "edge");
            _rimLocation = hasRim ? GetShaderLocation(Shader, "rim") : -1;
            SetEdge(DefaultEdge);
        }

        public Shader Shader { get; }

        public void SetEdge(float edge) => Set(_edgeLocation, ref _edge, edge);

        public void SetRim(float rim) => Set(_rimLocation, ref _rim, rim);

        public void Dispose() => UnloadShader(Shader);

        private void Set(int location, ref float current, float value)
        {
            if (location < 0 || value == current)
            {
                return;
            }

            Rlgl.DrawRenderBatchActive();
            current = value;
            SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }
}
