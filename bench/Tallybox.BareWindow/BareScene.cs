/*
 * Builds textures, meshes and strings once in the constructor, so that a frame only issues draw
 * calls. Draw clears the window, draws the meshes through the 3D camera, then lays quads and texts
 * flat over them. Places and colours follow from each item's index; time only turns the meshes.
 * Construction, drawing and Dispose all need the raylib window open.
 */
using System.Numerics;
using Raylib_cs;

namespace Tallybox.BareWindow;

/// <summary>
/// What the bare window draws, the plain way: each picture its own texture, one call a quad
/// (<c>DrawTexturePro</c>), a text (<c>DrawTextEx</c>) or a mesh (<c>DrawMesh</c>, a cube, or a
/// ball of as many triangles as the game's meshes have between them).
/// </summary>
public sealed class BareScene : IDisposable
{
    const int Width = 540, Height = 960, QuadSize = 64, PictureSize = 96;

    readonly BareOptions options;
    readonly Texture2D[] textures;
    readonly Mesh[] meshes;
    readonly Material material;
    readonly Font font = Raylib.GetFontDefault();
    readonly string[] lines;
    readonly Camera3D camera = new()
    {
        Position = new Vector3(0, 0, 12),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 45,
        Projection = CameraProjection.Perspective,
    };

    public BareScene(BareOptions options)
    {
        this.options = options;
        textures = new Texture2D[options.Textures];
        for (int i = 0; i < textures.Length; i++)
        {
            var from = Raylib.ColorFromHSV(i * 37 % 360, 0.7f, 0.95f);
            var image = Raylib.GenImageGradientLinear(PictureSize, PictureSize, i * 45 % 360, from, Color.DarkBlue);
            textures[i] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
        }
        meshes = new Mesh[options.Meshes];
        // A ball of r rings and 2r slices has about 4r² triangles.
        int each = meshes.Length == 0 ? 0 : options.Triangles / meshes.Length;
        // The count above solved for r. With 12000 triangles over 3 meshes, each gets 4000, and
        // the root of 1000 rounds to 32 rings and 64 slices. Below 9 triangles each, r comes out
        // under 2 and a cube is made instead.
        int rings = (int)MathF.Round(MathF.Sqrt(each / 4f));
        for (int i = 0; i < meshes.Length; i++)
            meshes[i] = rings >= 2 ? Raylib.GenMeshSphere(0.5f, rings, 2 * rings) : Raylib.GenMeshCube(0.8f, 0.8f, 0.8f);
        material = Raylib.LoadMaterialDefault();
        lines = new string[options.Texts];
        for (int i = 0; i < lines.Length; i++) lines[i] = $"LEVEL {i + 1} GOLD {i * 125}";
    }

    /// <summary>The triangles of its meshes, all told.</summary>
    public int Triangles => meshes.Sum(m => m.TriangleCount);

    public unsafe void Draw(float time)
    {
        Raylib.ClearBackground(new Color(40, 40, 44, 255));
        if (meshes.Length > 0)
        {
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < meshes.Length; i++)
            {
                // Five columns by eight rows, then a new layer one unit farther back: mesh 47
                // lands at x 0, y -3.6, z -1.
                var at = new Vector3(i % 5 * 1.6f - 3.2f, i / 5 % 8 * 1.4f - 5f, -(i / 40));
                var place = Matrix4x4.CreateRotationY(time + i) * Matrix4x4.CreateTranslation(at);
                // The meshes share one material, so its colour must be set before each draw call.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib.ColorFromHSV(i * 23 % 360, 0.6f, 0.9f);
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(place));
            }
            Raylib.EndMode3D();
        }

        var source = new Rectangle(0, 0, PictureSize, PictureSize);
        var origin = new Vector2(QuadSize / 2f);
        for (int i = 0; i < options.Quads; i++)
        {
            var texture = textures[i % textures.Length];
            // The origin is the quad's middle, so x and y here place its centre. The remainder
            // keeps x from 32 to 507: quad 13 gets 481 % 476 + 32 = 37.
            var place = new Rectangle(QuadSize / 2f + i * 37 % (Width - QuadSize), QuadSize / 2f + i * 53 % (Height - QuadSize), QuadSize, QuadSize);
            Raylib.DrawTexturePro(texture, source, place, origin, i * 7 % 360, Color.White);
        }

        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawTextEx(font, lines[i], new Vector2(12 + i * 29 % 300, 12 + i * 41 % (Height - 40)), 24, 2, Color.RayWhite);
    }

    /// <summary>
    /// Must run before the window closes, while the graphics context still exists. The default font
    /// is raylib's own and is left to it.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMaterial(material);
    }
}
