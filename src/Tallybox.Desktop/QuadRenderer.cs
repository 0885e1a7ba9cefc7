using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// Draws the frame's flat pass as the quad builder left it: run by run, each run one atlas
/// page with depth testing on or off, so that a frame of widgets is a handful of draw calls.
/// Pictures are drawn with the plain shader (the texture smoothly sampled, times the colour);
/// letters with a shader of their own that knows where their sheet lies: a bitmap font's are
/// read pixel for pixel, a distance font's smoothly and cut at their edge, a pixel or so wide
/// on the screen at any size.
/// </summary>
public sealed class QuadRenderer : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What both letter shaders take in: a letter's coordinates on the font's sheet, negated, its colour, and where the sheet lies on its page.</summary>
    const string LetterInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 letterSheet;
        """;

    /// <summary>A distance letter: its coordinates on the sheet, negated; the edge lies at 0.5.</summary>
    const string DistanceLetters = LetterInputs + "\n" + """
        void main()
        {
            vec2 onPage = (letterSheet.xy - fragTexCoord * letterSheet.zw) / vec2(textureSize(texture0, 0));
            float distance = texture(texture0, onPage).a;
            float edge = max(fwidth(distance) * 0.7, 0.004);
            finalColor = vec4(1.0, 1.0, 1.0, smoothstep(0.5 - edge, 0.5 + edge, distance)) * colDiffuse * fragColor;
        }
        """;

    /// <summary>A bitmap letter: coordinates on the font's sheet, negated; read pixel for pixel.</summary>
    const string PixelLetters = LetterInputs + "\n" + """
        void main()
        {
            ivec2 origin = ivec2(letterSheet.xy), size = ivec2(letterSheet.zw);
            ivec2 at = clamp(ivec2(floor(-fragTexCoord * letterSheet.zw)), ivec2(0), size - 1);
            finalColor = texelFetch(texture0, origin + at, 0) * colDiffuse * fragColor;
        }
        """;

    readonly AtlasPages pages = new();
    readonly DepthState depth = new();
    Shader letterShader;
    LetterSampling? letterSampling;
    int letterSheetAt = -1;
    System.Numerics.Vector4 letterSheetSet = new(float.NaN);

    public int PageCount => pages.Count;

    /// <summary>The letters' shader for the font's sampling, made the first time letters are drawn.</summary>
    bool LettersReady(LetterSampling sampling)
    {
        if (letterSampling != sampling)
        {
            if (letterSampling is not null && letterSheetAt >= 0) Raylib.UnloadShader(letterShader);
            letterSampling = sampling;
            letterShader = Raylib.LoadShaderFromMemory(VertexShader, sampling == LetterSampling.Distance ? DistanceLetters : PixelLetters);
            letterSheetAt = Raylib.IsShaderValid(letterShader) ? Raylib.GetShaderLocation(letterShader, "letterSheet") : -1;
            letterSheetSet = new(float.NaN);
        }
        return letterSheetAt >= 0;
    }

    /// <summary>Copies the atlas's new pictures onto its pages.</summary>
    public void Upload(TextureAtlas atlas) => pages.Upload(atlas);

    /// <summary>Draws the frame's flat pass: its quads in drawing order from <paramref name="from"/> up to <paramref name="to"/> (all of them when not given).</summary>
    public void Draw(FrameBuilder frame, int from = 0, int to = int.MaxValue)
    {
        var batch = frame.Batch;
        var atlas = frame.Atlas;
        var letters = frame.Quads.LetterRegion;
        var sampling = frame.Quads.LetterSampling;
        pages.Upload(atlas);
        to = Math.Min(to, batch.Drawn.Length);
        if (batch.RunCount == 0 || from >= to) return;
        Rlgl.DisableBackfaceCulling();
        var quads = batch.Drawn;
        bool shaded = false;
        foreach (var run in batch.Runs)
        {
            int first = Math.Max(run.First, from), end = Math.Min(run.First + run.Count, to);
            if (first >= end) continue;
            if (run.Letters != shaded)
            {
                if (run.Letters && LettersReady(sampling))
                {
                    Raylib.BeginShaderMode(letterShader);
                    SetLetterSheet(new(letters.X, letters.Y, letters.Width, letters.Height));
                    shaded = true;
                }
                else if (shaded)
                {
                    Raylib.EndShaderMode();
                    shaded = false;
                }
            }
            depth.Use(run.DepthTested);
            Rlgl.SetTexture(pages[run.Page].Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = first; i < end; i++)
            {
                ref readonly var q = ref quads[i];
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(q.R, q.G, q.B, q.A);
                Corner(q.V0, run.DepthTested);
                Corner(q.V1, run.DepthTested);
                Corner(q.V2, run.DepthTested);
                Corner(q.V3, run.DepthTested);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        depth.Use(false);
        if (shaded) Raylib.EndShaderMode();
        // What is batched goes before faces are culled again: a picture drawn upside down has its quads wound the other way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(in QuadCorner c, bool tested)
    {
        Rlgl.TexCoord2f(c.U, c.V);
        if (tested) Rlgl.Vertex3f(c.X, c.Y, c.Z);
        else Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>Where the letters lie on their page, in pixels; handed over again only when it moves, which it does not.</summary>
    unsafe void SetLetterSheet(System.Numerics.Vector4 sheet)
    {
        if (sheet == letterSheetSet) return;
        letterSheetSet = sheet;
        Raylib.SetShaderValue(letterShader, letterSheetAt, &sheet, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        pages.Dispose();
        if (letterSampling is not null && letterSheetAt >= 0) Raylib.UnloadShader(letterShader);
        letterSampling = null;
    }
}
