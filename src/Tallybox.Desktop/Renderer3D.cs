using System.Numerics;
using Raylib_cs;
using Tallybox.Platform;
using GameCamera = Tallybox.Platform.Camera;

namespace Tallybox.Desktop;

/// <summary>
/// The 3D pass: every mesh seen through the main camera, lit by one light from above and in
/// front by way of the vertex colours. The game's world is left-handed (+z forward) and the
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
        out vec4 shade;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float lit = 0.45 + 0.55 * max(dot(n, -lightDirection), 0.0);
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

    /// <summary>Where the light shines, in the game's world: down, forward and a little to the right.</summary>
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    readonly MeshCache meshes = new();
    Shader shader;
    Material material;
    bool ready;

    void EnsureReady()
    {
        if (ready) return;
        ready = true;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(shader))
        {
            material.Shader = shader;
            var light = Mirror(LightDirection);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Draws the meshes; does nothing when there are none or no camera to see them.</summary>
    public unsafe void Draw(List<MeshRenderer> renderers, GameCamera? camera)
    {
        if (renderers.Count == 0 || camera is null) return;
        EnsureReady();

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
        foreach (var r in renderers)
        {
            var mesh = meshes.Get(r.Mesh!);
            if (mesh is not { } gpu) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Renderer2D.ToColor(r.Color);
            Raylib.DrawMesh(gpu, material, ToGpu(r.transform.WorldMatrix));
        }
        Raylib.EndMode3D();
    }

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
