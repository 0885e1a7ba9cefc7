namespace Tallybox.Platform;

/// <summary>
/// One frame's picture worked out from the world, short of drawing it: what it draws and in
/// which order (<see cref="DrawList"/>), through which camera and on which clear colour, the
/// labels set in letters and every widget turned into atlas quads (<see cref="QuadBuilder"/>),
/// and whether all that is what the last frame worked out showed (<see cref="SceneSignature"/>,
/// <see cref="QuadBatch.SameAsLast"/>) and, if not, where it differs (<see cref="Changed"/>). The window draws what it holds; the first frames
/// rehearsed before the window opens, the drawing benchmark, the frame report and the tests
/// that read a frame's writing all go through it, so they see the frame the window sees.
/// </summary>
public sealed class FrameBuilder
{
    /// <summary>What the picture is cleared to when no camera looks at the world.</summary>
    public static readonly Color4 NoCameraBackground = new(40 / 255f, 40 / 255f, 44 / 255f, 1f);

    readonly SceneSignature scene = new();
    readonly ChangedArea changes = new();
    readonly int width, height;

    public FrameBuilder(TextureAtlas atlas, GlyphFont font, int width, int height)
    {
        this.width = width;
        this.height = height;
        Atlas = atlas;
        Quads = new QuadBuilder(atlas, font, width, height);
    }

    public TextureAtlas Atlas { get; }
    public QuadBuilder Quads { get; }
    /// <summary>The flat pass's quads, cut into runs.</summary>
    public QuadBatch Batch => Quads.Batch;
    public DrawList Drawn { get; } = new();
    /// <summary>What the 3D pass's meshes, camera, lights and clear colour came to, for what can be kept drawn from one frame to the next.</summary>
    public SceneSignature Scene => scene;
    /// <summary>The camera the world is drawn through; none draws only the screen canvases.</summary>
    public Camera? Camera { get; private set; }
    /// <summary>The colour the picture is cleared to.</summary>
    public Color4 Background { get; private set; } = NoCameraBackground;
    /// <summary>The frame has a 3D pass: a camera and meshes for it.</summary>
    public bool HasMeshes { get; private set; }
    /// <summary>The part of the picture that differs from the frame worked out last (<see cref="ChangedArea"/>).</summary>
    public PixelArea Changed { get; private set; }

    /// <summary>The clear colour: the camera's background, opaque, or <see cref="NoCameraBackground"/>.</summary>
    public static Color4 ClearColor(Camera? camera) => camera is null ? NoCameraBackground : camera.Background with { a = 1f };

    /// <summary>Works out the world's frame as it stands; true when it differs from the one worked out last.</summary>
    public bool Build(World world)
    {
        using var _ = world.Enter();
        var camera = Camera = world.MainCamera;
        var background = Background = ClearColor(camera);
        Drawn.Collect(world);
        HasMeshes = camera is not null && Drawn.Meshes.Count > 0;
        Quads.Build(Drawn, camera, background, HasMeshes);
        bool changed = scene.Update(Drawn, camera, world.Graphics.Lighting, background);
        Changed = changes.Plan(this, width, height);
        return changed || !Quads.Batch.SameAsLast();
    }
}
