using System.Numerics;
using Raylib_cs;
using Tallybox.Platform;
using RlColor = Raylib_cs.Color;

namespace Tallybox.Desktop;

/// <summary>
/// Turns the game's scene into the window's picture. Each frame it first works out what it
/// would draw (the 3D pass's inputs and the flat pass's quads) and whether that is what the
/// last drawn frame showed; only then, if it is not, does it draw. At the game's own size the
/// scene is drawn straight into the window; at any other size into a picture of the game's
/// size, which is then shown letterboxed.
/// </summary>
public sealed class FramePainter : IDisposable
{
    static readonly Color4 NoCameraBackground = new(40 / 255f, 40 / 255f, 44 / 255f, 1f);
    static readonly RlColor Bars = new(0, 0, 0, 255);
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly int width, height;
    readonly TextureAtlas atlas = new();
    readonly QuadBuilder quads;
    readonly QuadRenderer flat = new();
    readonly Renderer3D renderer3D = new();
    readonly DrawList drawList = new();
    readonly SceneSignature scene = new();
    RenderTexture2D? target;
    Color4 background;
    Camera? camera;
    bool sameAsLast;

    public FramePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        quads = new QuadBuilder(atlas, Tallybox.Art.TextFont.Font(), width, height);
    }

    /// <summary>The flat pass's quads as the last frame worked them out.</summary>
    public QuadBatch Batch => quads.Batch;

    /// <summary>Frames drawn, and frames that showed the last picture again because nothing had changed.</summary>
    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>
    /// Works out this frame's picture from the world; true when it differs from the one the
    /// last frame worked out.
    /// </summary>
    public bool Prepare(World world)
    {
        using var _ = world.Enter();
        camera = world.MainCamera;
        background = camera is null ? NoCameraBackground : camera.Background with { a = 1f };
        drawList.Collect(world);
        var graphics = world.Graphics;
        bool meshes = camera is not null && drawList.Meshes.Count > 0;
        quads.Build(drawList, camera, background, meshes);
        bool sceneChanged = scene.Update(drawList, camera, graphics.Lighting, background);
        sameAsLast = !sceneChanged && quads.Batch.SameAsLast();
        return !sameAsLast;
    }

    /// <summary>Draws the prepared picture and shows it; with a path, also writes it as a PNG.</summary>
    public bool Present(World world, Letterbox box, string? screenshotPath, TextWriter errors)
    {
        Drawn++;
        bool saved = true;
        using var _ = world.Enter();
        if (box.Exact)
        {
            if (target is { } old) { Raylib.UnloadRenderTexture(old); target = null; }
            Raylib.BeginDrawing();
            DrawScene(world);
            if (screenshotPath is not null) saved = Screenshot.Save(Raylib.LoadImageFromScreen(), screenshotPath, errors);
            Raylib.EndDrawing(); // shows the frame and takes in input
            return saved;
        }

        var picture = target ??= MakeTarget();
        Raylib.BeginTextureMode(picture);
        DrawScene(world);
        Raylib.EndTextureMode();
        if (screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromTexture(picture.Texture);
            Raylib.ImageFlipVertical(ref image); // the GPU keeps the picture bottom row first
            saved = Screenshot.Save(image, screenshotPath, errors);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var (x, y, w, h) = box.Target;
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, w, h), Vector2.Zero, 0, RlColor.White);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Nothing is drawn: the window keeps showing the last picture, and the input is read as a drawn frame would.</summary>
    public void ShowLast()
    {
        Skipped++;
        Raylib.PollInputEvents();
    }

    RenderTexture2D MakeTarget()
    {
        var t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }

    /// <summary>
    /// One frame of the scene: the camera's background; the world through the main camera,
    /// first the meshes, then the loose particles and the camera-space canvases, which the
    /// meshes in front of them hide; then the screen-space canvases over everything.
    /// </summary>
    void DrawScene(World world)
    {
        // Colours blend as usual, but the picture itself stays opaque where see-through
        // widgets lie over the background.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(RaylibColors.Of(background));
        renderer3D.Draw(world.Graphics.Meshes, camera, world.Graphics.Lighting);
        flat.Draw(quads.Batch, atlas, quads.LetterRegion, quads.LetterSampling);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        flat.Dispose();
        renderer3D.Dispose();
        if (target is { } t) Raylib.UnloadRenderTexture(t);
        target = null;
    }
}
