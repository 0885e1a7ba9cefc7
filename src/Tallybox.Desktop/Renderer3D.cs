using System.Numerics;
using Raylib_cs;
using Tallybox.Platform;
using GameCamera = Tallybox.Platform.Camera;

namespace Tallybox.Desktop;

/// <summary>
/// The 3D pass: every active mesh seen through the main camera, its vertex colours lit by the
/// scene's ambient light and one directional light (see <see cref="SceneLighting"/>). It
/// fills the depth buffer that the see-through world items drawn after it are tested against. The game's world is left-handed (+z forward) and the
/// GPU side right-handed, so everything crosses over with z mirrored: positions, directions,
/// and the placement of each object (mirror · placement · mirror). Mirroring world and camera
/// together leaves the picture as it was, so the game's clockwise front faces would still be
/// clockwise on screen: the mesh cache turns each triangle to the counter-clockwise the GPU keeps.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 shade;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 lit = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
            shade = vec4(vertexColor.rgb * colDiffuse.rgb * lit, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    readonly MeshCache meshes = new();
    Shader shader;
    Material material;
    bool ready, lit;
    int directionAt, lightAt, ambientAt;
    SceneLighting lighting;

    void EnsureReady()
    {
        if (ready) return;
        ready = true;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = Raylib.LoadMaterialDefault();
        if (!Raylib.IsShaderValid(shader)) return;
        material.Shader = shader;
        lit = true;
        directionAt = Raylib.GetShaderLocation(shader, "lightDirection");
        lightAt = Raylib.GetShaderLocation(shader, "lightColor");
        ambientAt = Raylib.GetShaderLocation(shader, "ambientColor");
        Light(SceneLighting.Default);
    }

    /// <summary>Hands the shader the frame's lights when they are not the ones it has.</summary>
    void Light(SceneLighting wanted)
    {
        if (!lit || wanted == lighting) return;
        lighting = wanted;
        Raylib.SetShaderValue(shader, directionAt, Mirror(wanted.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightAt, wanted.Light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientAt, wanted.Ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Draws the meshes of the frame's list from <paramref name="from"/> up to <paramref name="to"/>
    /// (all of them when not given), lit as given; does nothing without a camera to see them.
    /// <paramref name="upsideDown"/> draws them with the picture's rows the other way up, as a
    /// picture kept to be copied onto the window is drawn (see <see cref="FramePainter"/>).
    /// </summary>
    public unsafe void Draw(List<MeshRenderer> renderers, GameCamera? camera, SceneLighting sceneLighting,
        int from = 0, int to = int.MaxValue, bool upsideDown = false)
    {
        to = Math.Min(to, renderers.Count);
        if (from >= to || camera is null) return;
        EnsureReady();
        Light(sceneLighting);

        var t = camera.transform;
        var position = Mirror(t.Position);
        var view = new Camera3D
        {
            Position = position,
            Target = position + Mirror(t.Forward),
            Up = Mirror(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        if (upsideDown)
        {
            // Turned over on the screen, the faces' winding turns with them.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(1, -1, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetCullFace(CullFront);
        }
        for (int i = from; i < to; i++)
        {
            var r = renderers[i];
            var mesh = meshes.Get(r.Mesh!);
            if (mesh is not { } gpu) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.Of(r.Color);
            Raylib.DrawMesh(gpu, material, ToGpu(r.transform.WorldMatrix));
        }
        Raylib.EndMode3D();
        if (upsideDown) Rlgl.SetCullFace(CullBack);
    }

    const int CullFront = 0, CullBack = 1;

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// A placement of the game's world as the GPU side takes it: z mirrored on both sides,
    /// and turned from the game's row-vector layout to the column-vector one.
    /// </summary>
    public static Matrix4x4 ToGpu(Matrix4x4 world) => Matrix4x4.Transpose(MirrorZ * world * MirrorZ);

    public void Dispose()
    {
        meshes.Dispose();
        if (!ready) return;
        Raylib.UnloadMaterial(material); // with its shader
        ready = false;
    }
}
