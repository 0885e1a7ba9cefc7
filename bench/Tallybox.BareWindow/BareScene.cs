using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Tallybox.BareWindow;

/// <summary>
/// A frame of as many things as the game's, drawn the way a plain Raylib program draws them
/// well: the meshes indexed and uploaded once, lit per corner by a shader as the game's are;
/// every picture quad off one atlas texture with the default shader, so that they all go in
/// one batch; the texts with <c>DrawTextEx</c> in the default font, from text encoded once.
/// The meshes are patches of a gently rolling grid that together fill the view once; the
/// quads (rounded, see-through at their corners) are spread over the screen and together
/// cover as many screens as asked.
/// </summary>
public sealed unsafe class BareScene : IDisposable
{
    const int Width = 540, Height = 960, Cell = 64, FontSize = 24;

    const string LitVertexShader = """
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

    const string LitFragmentShader = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    readonly Texture2D atlas;
    readonly Rectangle[] sources, places;
    readonly Color[] tints;
    readonly Vector2[] textAt;
    readonly nint[] texts;
    readonly Font font = Raylib.GetFontDefault();
    readonly Mesh[] meshes;
    readonly Matrix4x4[] placements;
    readonly Material material;
    readonly Camera3D camera = new()
    {
        Position = new Vector3(0, 0, 10),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 45,
        Projection = CameraProjection.Perspective,
    };

    public BareScene(BareOptions options)
    {
        // The pictures: one cell each on a square atlas.
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(options.Textures));
        int side = perRow * Cell;
        atlas = MakeAtlas(options.Textures, perRow, side);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);

        int n = options.Quads;
        sources = new Rectangle[n];
        places = new Rectangle[n];
        tints = new Color[n];
        float size = n == 0 ? 0 : MathF.Sqrt((float)(options.Cover * Width * Height / n));
        for (int i = 0; i < n; i++)
        {
            int picture = i % options.Textures;
            sources[i] = new Rectangle(picture % perRow * Cell + 1, picture / perRow * Cell + 1, Cell - 2, Cell - 2);
            // Spread evenly over the screen (the plastic sequence), a quad a little wider than high every other time.
            float w = size * (i % 2 == 0 ? 1.15f : 0.87f), h = size * size / w;
            float x = Fraction(0.5f + i * 0.7548777f) * MathF.Max(Width - w, 1), y = Fraction(0.5f + i * 0.5698403f) * MathF.Max(Height - h, 1);
            places[i] = new Rectangle(x, y, w, h);
            tints[i] = Raylib.ColorFromHSV(i * 29 % 360, 0.25f, 1f);
        }

        // The texts, each its share of the letters, encoded once.
        texts = new nint[options.Texts];
        textAt = new Vector2[options.Texts];
        const string words = "LEVEL 15 GOLD 830 TURNS 12 STORAGE 18 OF 40 FOR 70 NEXT ";
        for (int j = 0; j < texts.Length; j++)
        {
            int letters = options.LetterCount / texts.Length + (j < options.LetterCount % texts.Length ? 1 : 0);
            var text = new StringBuilder();
            for (int k = 0; k < letters; k++) text.Append(words[(j * 7 + k) % words.Length]);
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            texts[j] = Marshal.AllocHGlobal(bytes.Length + 1);
            Marshal.Copy(bytes, 0, texts[j], bytes.Length);
            ((byte*)texts[j])[bytes.Length] = 0;
            textAt[j] = new Vector2(Fraction(0.3f + j * 0.7548777f) * (Width - 120), Fraction(0.3f + j * 0.5698403f) * (Height - FontSize));
        }

        // The meshes: patches of one rolling grid, those in view tiling it, the others behind the camera.
        meshes = new Mesh[options.Meshes];
        placements = new Matrix4x4[options.Meshes];
        if (meshes.Length > 0)
        {
            int inView = Math.Clamp(options.InView ?? options.Triangles, 0, options.Triangles);
            int seen = inView == 0 ? 0 : Math.Clamp((int)MathF.Round(meshes.Length * (float)inView / Math.Max(options.Triangles, 1)), 1, meshes.Length);
            float viewHigh = 2 * camera.Position.Z * MathF.Tan(camera.FovY * MathF.PI / 360f) * 1.04f, viewWide = viewHigh * Width / Height;
            int cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(Math.Max(seen, 1) * viewWide / viewHigh)));
            int rows = (Math.Max(seen, 1) + cols - 1) / cols;
            float patchW = viewWide / cols, patchH = viewHigh / rows;
            for (int i = 0; i < meshes.Length; i++)
            {
                bool front = i < seen;
                int count = front ? inView / seen : (options.Triangles - inView) / Math.Max(meshes.Length - seen, 1);
                int quadsEach = Math.Max(1, count / 2);
                int across = Math.Max(1, (int)MathF.Round(MathF.Sqrt(quadsEach * patchW / patchH)));
                int down = Math.Max(1, quadsEach / across);
                var corner = new Vector2(-viewWide / 2 + i % cols * patchW, viewHigh / 2 - (i / cols + 1) * patchH);
                meshes[i] = Patch(across, down, patchW, patchH, corner, i);
                // Those not in view stand behind the camera, facing it, and are clipped away whole.
                placements[i] = front ? Matrix4x4.Identity : Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, camera.Position.Z + 5));
            }
            var shader = Raylib.LoadShaderFromMemory(LitVertexShader, LitFragmentShader);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(new Vector3(0.35f, -1f, -0.55f)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.55f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), new Vector3(0.45f), ShaderUniformDataType.Vec3);
        }
    }

    static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>Each picture a rounded tile, lighter at the top, see-through outside its rounded corners.</summary>
    static Texture2D MakeAtlas(int count, int perRow, int side)
    {
        var pixels = new byte[side * side * 4];
        for (int p = 0; p < count; p++)
        {
            var top = Raylib.ColorFromHSV(p * 37 % 360, 0.55f, 0.98f);
            var bottom = Raylib.ColorFromHSV(p * 37 % 360, 0.8f, 0.55f);
            int ox = p % perRow * Cell, oy = p / perRow * Cell;
            const float radius = 14f, half = Cell / 2f;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // Distance outside the rounded square, for a soft edge a pixel wide.
                    float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - 1 - radius), 0), dy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - 1 - radius), 0);
                    float alpha = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    float t = y / (Cell - 1f);
                    int at = ((oy + y) * side + ox + x) * 4;
                    pixels[at] = (byte)(top.R + (bottom.R - top.R) * t);
                    pixels[at + 1] = (byte)(top.G + (bottom.G - top.G) * t);
                    pixels[at + 2] = (byte)(top.B + (bottom.B - top.B) * t);
                    pixels[at + 3] = (byte)(alpha * 255);
                }
        }
        fixed (byte* data = pixels)
        {
            uint id = Rlgl.LoadTexture(data, side, side, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = id, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <summary>A grid of <paramref name="across"/> × <paramref name="down"/> squares, two triangles each, indexed, rolling gently in depth.</summary>
    static Mesh Patch(int across, int down, float width, float height, Vector2 corner, int index)
    {
        int vertices = (across + 1) * (down + 1);
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = across * down * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(across * down * 6 * sizeof(ushort))),
        };
        var color = Raylib.ColorFromHSV(90 + index * 11 % 60, 0.5f, 0.85f);
        for (int j = 0, v = 0; j <= down; j++)
            for (int i = 0; i <= across; i++, v++)
            {
                float x = corner.X + width * i / across, y = corner.Y + height * j / down;
                float z = 0.15f * MathF.Sin(x * 2.1f) * MathF.Cos(y * 1.7f);
                var normal = Vector3.Normalize(new Vector3(-0.315f * MathF.Cos(x * 2.1f) * MathF.Cos(y * 1.7f), 0.255f * MathF.Sin(x * 2.1f) * MathF.Sin(y * 1.7f), 1));
                mesh.Vertices[v * 3] = x; mesh.Vertices[v * 3 + 1] = y; mesh.Vertices[v * 3 + 2] = z;
                mesh.Normals[v * 3] = normal.X; mesh.Normals[v * 3 + 1] = normal.Y; mesh.Normals[v * 3 + 2] = normal.Z;
                mesh.Colors[v * 4] = color.R; mesh.Colors[v * 4 + 1] = color.G; mesh.Colors[v * 4 + 2] = color.B; mesh.Colors[v * 4 + 3] = 255;
            }
        for (int j = 0, k = 0; j < down; j++)
            for (int i = 0; i < across; i++)
            {
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                mesh.Indices[k++] = (ushort)a; mesh.Indices[k++] = (ushort)b; mesh.Indices[k++] = (ushort)d;
                mesh.Indices[k++] = (ushort)a; mesh.Indices[k++] = (ushort)d; mesh.Indices[k++] = (ushort)c;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The triangles of its meshes, all told.</summary>
    public int Triangles => meshes.Sum(m => m.TriangleCount);

    public void Draw()
    {
        Raylib.ClearBackground(new Color(40, 40, 44, 255));
        if (meshes.Length > 0)
        {
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < meshes.Length; i++) Raylib.DrawMesh(meshes[i], material, placements[i]);
            Raylib.EndMode3D();
        }
        for (int i = 0; i < places.Length; i++) Raylib.DrawTexturePro(atlas, sources[i], places[i], Vector2.Zero, 0, tints[i]);
        for (int j = 0; j < texts.Length; j++) Raylib.DrawTextEx(font, (sbyte*)texts[j], textAt[j], FontSize, 2, Color.RayWhite);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(atlas);
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        if (meshes.Length > 0) Raylib.UnloadMaterial(material);
        foreach (var t in texts) Marshal.FreeHGlobal(t);
    }
}
