namespace Tallybox.Platform;

/// <summary>
/// What there is to draw, kept up to date at the commit point so that the window never has
/// to walk the whole scene: cameras, meshes, canvases, particle emitters and lights, each in
/// the order they were created. Members may be inactive or disabled; the drawing skips those.
/// It has no step of its own in the frame.
/// </summary>
public sealed class RenderLists(World world) : EngineSystem(world, "render lists",
    typeof(Camera), typeof(MeshRenderer), typeof(Canvas), typeof(ParticleEmitter), typeof(DirectionalLight), typeof(AmbientLight))
{
    public MemberList<Camera> Cameras { get; } = new();
    public MemberList<MeshRenderer> Meshes { get; } = new();
    public MemberList<Canvas> Canvases { get; } = new();
    public MemberList<ParticleEmitter> Emitters { get; } = new();
    public MemberList<DirectionalLight> DirectionalLights { get; } = new();
    public MemberList<AmbientLight> AmbientLights { get; } = new();

    /// <summary>How the meshes are lit this frame, from the first active light of each kind.</summary>
    public SceneLighting Lighting => SceneLighting.Of(this);

    Camera? mainCamera;

    /// <summary>The first active camera marked main (else the first active camera), kept while it lives.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera is { IsActiveAndEnabled: true, IsMain: true }) return mainCamera;
            mainCamera = null;
            Camera? first = null;
            foreach (var cam in Cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                first ??= cam;
                if (cam.IsMain) { mainCamera = cam; break; }
            }
            return mainCamera ?? first;
        }
    }

    protected internal override void Join(Component c)
    {
        switch (c)
        {
            case Camera camera: Cameras.Add(camera); break;
            case MeshRenderer mesh: Meshes.Add(mesh); break;
            case Canvas canvas: Canvases.Add(canvas); break;
            case ParticleEmitter emitter: Emitters.Add(emitter); break;
            case DirectionalLight sun: DirectionalLights.Add(sun); break;
            case AmbientLight ambient: AmbientLights.Add(ambient); break;
        }
    }

    protected internal override void Sweep()
    {
        Cameras.Sweep();
        Meshes.Sweep();
        Canvases.Sweep();
        Emitters.Sweep();
        DirectionalLights.Sweep();
        AmbientLights.Sweep();
    }
}
