using System.Numerics;
using Raylib_cs;
using Tallybox.Platform;
using RlColor = Raylib_cs.Color;

namespace Tallybox.Desktop;

/// <summary>
/// Turns the game's scene into the window's picture. Each frame it first works out what it
/// would draw (the 3D pass's inputs and the flat pass's quads) and whether that is what the
/// last drawn frame showed; only then, if it is not, does it draw, and only the part that
/// changed when that is less than the whole. A frame drawn whole at the game's own size is drawn
/// straight into the window; a part, or a frame at any other size, into a picture of the game's
/// size kept from frame to frame, which is then copied onto the window or shown letterboxed. The quads drawn first that stood still since the
/// last frame are kept drawn in a picture of their own (<see cref="KeptBackdrop"/>), which
/// the frames after it copy in and draw the rest over; so are the meshes drawn first that
/// stood still, with their depth (<see cref="KeptScenery"/>).
/// </summary>
public sealed class FramePainter : IDisposable
{
    static readonly RlColor Bars = new(0, 0, 0, 255);
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

    readonly int width, height;
    readonly FrameBuilder frame;
    /// <summary>What changed since the picture was last drawn.</summary>
    PixelArea unpainted;
    /// <summary>The kept picture (<see cref="target"/>) holds the last frame drawn, so a frame may draw only what changed into it.</summary>
    bool targetHolds;
    readonly QuadRenderer flat = new();
    readonly Renderer3D renderer3D = new();
    readonly KeptBackdrop backdrop = new();
    readonly KeptScenery scenery = new();
    /// <summary>The kept scenery: colour and depth textures on a framebuffer of their own, made when first wanted.</summary>
    RenderTexture2D? sceneryPicture;
    bool sceneryFailed;
    BackdropUse sceneryUse;
    Shader sceneryCopy;
    int sceneryDepthAt = -1;

    const string SceneryCopyVertices = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Copies the kept scenery's colour and depth into the picture being drawn.</summary>
    const string SceneryCopyShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
            gl_FragDepth = texture(depthTexture, fragTexCoord).r;
        }
        """;
    RenderTexture2D? target;
    /// <summary>The kept backdrop's picture: a colour texture on a framebuffer of its own, made when first wanted.</summary>
    RenderTexture2D? backdropPicture;
    bool backdropFailed;
    BackdropUse backdropUse;

    /// <param name="font">The face the labels are set in.</param>
    public FramePainter(int width, int height, GlyphFont font)
    {
        this.width = width;
        this.height = height;
        frame = new FrameBuilder(new TextureAtlas(), font, width, height);
    }

    /// <summary>The frame as it was last worked out.</summary>
    public FrameBuilder Frame => frame;

    /// <summary>Frames drawn, and frames that showed the last picture again because nothing had changed.</summary>
    public long Drawn { get; private set; }
    /// <summary>Frames that drew only the part of the picture that changed.</summary>
    public long PartsDrawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>
    /// Works out this frame's picture from the world; true when it differs from the one the
    /// last frame worked out.
    /// </summary>
    public bool Prepare(World world)
    {
        bool changed = frame.Build(world);
        backdropUse = backdropFailed ? BackdropUse.None : backdrop.Plan(frame.Batch, frame.Background, frame.HasMeshes);
        sceneryUse = sceneryFailed || !frame.HasMeshes ? scenery.Forget() : scenery.Plan(frame.Scene);
        unpainted = unpainted.Union(frame.Changed);
        return changed;
    }

    /// <summary>
    /// Draws the prepared picture and shows it; with a path, also writes it as a PNG. Only the
    /// part of the picture that changed since the last frame drawn is drawn anew
    /// (<see cref="FrameBuilder.Changed"/>), into the game's own kept picture, which is then
    /// copied onto the window; a frame drawn whole (all of it changed, or
    /// <paramref name="whole"/> asks for it) at the game's own size is drawn straight into the
    /// window, and at any other size into the kept picture, scaled into the window.
    /// </summary>
    public bool Present(World world, Letterbox box, string? screenshotPath, TextWriter errors, bool whole = false)
    {
        Drawn++;
        bool saved = true;
        using var _ = world.Enter();
        if (backdropUse == BackdropUse.Remake) MakeBackdrop();
        if (sceneryUse == BackdropUse.Remake) MakeScenery(world);
        var all = new PixelArea(0, 0, width, height);
        // All of it changed: nothing of the last frame is worth keeping.
        whole |= unpainted == all;
        var part = whole || !targetHolds ? all : unpainted;
        unpainted = PixelArea.None;
        if (box.Exact && whole)
        {
            // A whole frame at the game's own size goes straight onto the window, as cheap as
            // drawing gets; the kept picture no longer holds the last frame.
            targetHolds = false;
            Raylib.BeginDrawing();
            DrawScene(world);
            if (screenshotPath is not null) saved = Screenshot.Save(Raylib.LoadImageFromScreen(), screenshotPath, errors);
            Raylib.EndDrawing(); // shows the frame and takes in input
            return saved;
        }
        var picture = target ??= MakeTarget();
        targetHolds = true;
        Raylib.BeginTextureMode(picture);
        if (!part.IsEmpty)
        {
            bool clipped = part != all;
            if (clipped)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(part.X, height - part.Y - part.Height, part.Width, part.Height); // the picture's rows go bottom up
            }
            DrawScene(world);
            if (clipped)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            PartsDrawn += clipped ? 1 : 0;
        }
        Raylib.EndTextureMode();
        if (screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromTexture(picture.Texture);
            Raylib.ImageFlipVertical(ref image); // the GPU keeps the picture bottom row first
            saved = Screenshot.Save(image, screenshotPath, errors);
        }
        Raylib.BeginDrawing();
        if (box.Exact)
        {
            // Pixel for pixel: copied straight onto the window.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
        else
        {
            Raylib.ClearBackground(Bars);
            var (x, y, w, h) = box.Target;
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, w, h), Vector2.Zero, 0, RlColor.White);
        }
        Raylib.EndDrawing(); // shows the frame and takes in input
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
        int from = 0;
        if (backdropUse != BackdropUse.None && backdropPicture is { } kept)
        {
            CopyIn(kept);
            from = backdrop.Count;
        }
        else
        {
            Raylib.ClearBackground(RaylibColors.Of(frame.Background));
            int fromMesh = 0;
            if (sceneryUse != BackdropUse.None && sceneryPicture is { } kept3D)
            {
                CopyInScenery(kept3D);
                fromMesh = scenery.Count;
            }
            renderer3D.Draw(frame.Drawn.Meshes, frame.Camera, world.Graphics.Lighting, fromMesh);
        }
        flat.Draw(frame, from);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws the backdrop the frame planned (its clear colour and first quads) into its own picture, and keeps it.</summary>
    unsafe void MakeBackdrop()
    {
        if (backdropPicture is null)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8, 1);
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                // Without a picture to keep it in, every frame is drawn whole.
                if (texture != 0) Rlgl.UnloadTexture(texture);
                if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
                backdropFailed = true;
                backdropUse = backdrop.Forget();
                return;
            }
            backdropPicture = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 },
            };
        }
        Raylib.BeginTextureMode(backdropPicture.Value);
        // Drawn upside down: the window's picture is kept top row first, and its edges fall on
        // the pixels they would on the window only if the backdrop's rows lie the same way.
        Rlgl.Translatef(0, height, 0);
        Rlgl.Scalef(1, -1, 1);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(RaylibColors.Of(frame.Background));
        flat.Draw(frame, 0, backdrop.Count);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        backdrop.Made(frame.Batch, frame.Background);
    }

    /// <summary>Draws the meshes the frame planned to keep into the scenery's own picture (upside down, as the backdrop), colour and depth, and keeps it.</summary>
    unsafe void MakeScenery(World world)
    {
        if (sceneryPicture is null)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            uint depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            sceneryCopy = Raylib.LoadShaderFromMemory(SceneryCopyVertices, SceneryCopyShader);
            sceneryDepthAt = Raylib.IsShaderValid(sceneryCopy) ? Raylib.GetShaderLocation(sceneryCopy, "depthTexture") : -1;
            if (framebuffer == 0 || colour == 0 || depth == 0 || sceneryDepthAt < 0 || !Rlgl.FramebufferComplete(framebuffer))
            {
                // Without a picture to keep it in, every frame draws all its meshes.
                if (colour != 0) Rlgl.UnloadTexture(colour);
                if (depth != 0) Rlgl.UnloadTexture(depth);
                if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
                if (Raylib.IsShaderValid(sceneryCopy)) Raylib.UnloadShader(sceneryCopy);
                sceneryFailed = true;
                sceneryUse = scenery.Forget();
                return;
            }
            sceneryPicture = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
            };
        }
        Raylib.BeginTextureMode(sceneryPicture.Value);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(RaylibColors.Of(frame.Background));
        renderer3D.Draw(frame.Drawn.Meshes, frame.Camera, world.Graphics.Lighting, 0, scenery.Count, upsideDown: true);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        scenery.Made(frame.Scene);
    }

    /// <summary>Copies the kept scenery over the whole picture, colour and depth, pixel for pixel, turning it the right way up.</summary>
    void CopyInScenery(RenderTexture2D kept)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(sceneryCopy);
        Raylib.SetShaderValueTexture(sceneryCopy, sceneryDepthAt, kept.Depth);
        Raylib.DrawTexturePro(kept.Texture, new Rectangle(0, 0, width, height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The window library's copy from the framebuffer read to the one drawn (its C# binding takes no arguments).</summary>
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the kept backdrop over the whole of the picture being drawn, pixel for pixel, in place of clearing it.</summary>
    void CopyIn(RenderTexture2D kept)
    {
        Rlgl.DrawRenderBatchActive();
        uint drawingInto = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(GlReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, drawingInto);
        BlitFramebuffer(0, 0, width, height, 0, height, width, 0, GlColorBufferBit); // turned the right way up
        Rlgl.BindFramebuffer(GlFramebuffer, drawingInto);
    }

    public void Dispose()
    {
        flat.Dispose();
        renderer3D.Dispose();
        if (target is { } t) Raylib.UnloadRenderTexture(t);
        target = null;
        if (backdropPicture is { } b)
        {
            Rlgl.UnloadTexture(b.Texture.Id);
            Rlgl.UnloadFramebuffer(b.Id);
        }
        backdropPicture = null;
        if (sceneryPicture is { } k)
        {
            Rlgl.UnloadTexture(k.Texture.Id);
            Rlgl.UnloadTexture(k.Depth.Id);
            Rlgl.UnloadFramebuffer(k.Id);
            Raylib.UnloadShader(sceneryCopy);
        }
        sceneryPicture = null;
    }
}
