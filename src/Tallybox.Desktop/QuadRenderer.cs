using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// Draws the frame's flat pass as the quad builder left it: run by run, each run one atlas
/// page with depth testing on or off, so that a frame of widgets is a handful of draw calls.
/// Pictures are sampled smoothly. Letters are told apart by their coordinates, and the shader
/// knows where their sheet lies: a bitmap font's are read pixel for pixel, a distance font's
/// smoothly and cut at their edge, a pixel or so wide on the screen at any size.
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

    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 letterSheet;
        uniform float letterDistance;
        void main()
        {
            vec4 texel;
            if (fragTexCoord.x < 0.0 && letterDistance > 0.5)
            {
                // A distance letter: its coordinates on the sheet, negated; the edge lies at 0.5.
                vec2 onPage = (letterSheet.xy - fragTexCoord * letterSheet.zw) / vec2(textureSize(texture0, 0));
                float distance = texture(texture0, onPage).a;
                float edge = max(fwidth(distance) * 0.7, 0.004);
                texel = vec4(1.0, 1.0, 1.0, smoothstep(0.5 - edge, 0.5 + edge, distance));
            }
            else if (fragTexCoord.x < 0.0)
            {
                // A bitmap letter: coordinates on the font's sheet, negated; read pixel for pixel.
                ivec2 origin = ivec2(letterSheet.xy), size = ivec2(letterSheet.zw);
                ivec2 at = clamp(ivec2(floor(-fragTexCoord * letterSheet.zw)), ivec2(0), size - 1);
                texel = texelFetch(texture0, origin + at, 0);
            }
            else texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    readonly AtlasPages pages = new();
    readonly DepthState depth = new();
    Shader shader;
    int letterSheetAt = -1, letterDistanceAt = -1;
    bool ready;
    System.Numerics.Vector4 letterSheetSet = new(float.NaN);
    float letterDistanceSet = float.NaN;

    public int PageCount => pages.Count;

    void EnsureReady()
    {
        if (ready) return;
        ready = true;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!Raylib.IsShaderValid(shader)) return;
        letterSheetAt = Raylib.GetShaderLocation(shader, "letterSheet");
        letterDistanceAt = Raylib.GetShaderLocation(shader, "letterDistance");
    }

    public void Draw(QuadBatch batch, TextureAtlas atlas, AtlasRegion letters, LetterSampling sampling)
    {
        pages.Upload(atlas);
        if (batch.RunCount == 0) return;
        EnsureReady();
        bool shaded = letterSheetAt >= 0;
        if (shaded)
        {
            Raylib.BeginShaderMode(shader);
            SetLetterSheet(new(letters.X, letters.Y, letters.Width, letters.Height), sampling == LetterSampling.Distance ? 1f : 0f);
        }
        Rlgl.DisableBackfaceCulling();
        var quads = batch.Quads;
        foreach (var run in batch.Runs)
        {
            depth.Use(run.DepthTested);
            Rlgl.SetTexture(pages[run.Page].Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = run.First, end = run.First + run.Count; i < end; i++)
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
        Rlgl.EnableBackfaceCulling();
        if (shaded) Raylib.EndShaderMode();
    }

    static void Corner(in QuadCorner c, bool tested)
    {
        Rlgl.TexCoord2f(c.U, c.V);
        if (tested) Rlgl.Vertex3f(c.X, c.Y, c.Z);
        else Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>Where the letters lie on their page, in pixels, and how they are read; set once, as neither changes.</summary>
    unsafe void SetLetterSheet(System.Numerics.Vector4 sheet, float distance)
    {
        if (sheet != letterSheetSet)
        {
            letterSheetSet = sheet;
            Raylib.SetShaderValue(shader, letterSheetAt, &sheet, ShaderUniformDataType.Vec4);
        }
        if (distance != letterDistanceSet && letterDistanceAt >= 0)
        {
            letterDistanceSet = distance;
            Raylib.SetShaderValue(shader, letterDistanceAt, &distance, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        pages.Dispose();
        if (ready && letterSheetAt >= 0) Raylib.UnloadShader(shader);
        ready = false;
    }
}
