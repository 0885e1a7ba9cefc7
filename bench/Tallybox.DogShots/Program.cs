using System.Globalization;
using Raylib_cs;
using Tallybox.Art;
using Tallybox.Desktop;
using GameCamera = Tallybox.Platform.Camera;
using RlColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Tallybox.DogShots;

/// <summary>
/// Sheets of pictures of the dog alone on a patch of grass, one sheet a clip: each row a moment
/// of the clip, each column a view a player gets of the dog in the yard. The background is a
/// colour the dog never wears, so any slit through the dog shows at a glance; each picture is
/// also drawn once without the grass, and the background it finds shut in by the dog is
/// counted, ringed in yellow and printed as the picture's holes.
/// </summary>
public static class Program
{
    const int LabelHeight = 18;
    static int Tile = 240;
    static readonly RlColor Backdrop = new(255, 0, 255, 255);

    /// <summary>Where each view looks from, as a direction from what it looks at (the dog faces +z).</summary>
    static readonly (string Name, Vec3 From)[] Views =
    [
        ("front", new(0, 0.12f, 1)),
        ("front 3/4", new(-0.75f, 0.35f, 0.75f)),
        ("side", new(1, 0.08f, 0)),
        ("above", new(0.2f, 1.6f, 0.35f)),
        ("back 3/4 above", new(0.7f, 0.75f, -0.8f)),
    ];

    public const string Usage =
        """
        usage: Tallybox.DogShots FOLDER [--head] [--rows N | --times T,T,...] [--tile PIXELS] [--clip NAME]...
          writes one sheet for each of the dog's clips (or each one named) into FOLDER: a row for
          each of N moments from the clip's start to its end (4 unless given), or one for each time
          given in seconds, by five views (front, front three-quarter, side, above, back
          three-quarter from above), each picture PIXELS square (240 unless given); --head frames
          the head close up. Sheets are named <clip>.png, head-<clip>.png with --head and
          <clip>-at-<times>.png with --times. Prints the background pixels each picture finds shut
          in by the dog (holes through it).
        """;

    public static int Main(string[] args)
    {
        string? folder = null;
        bool head = false;
        int rows = 4;
        var names = new List<string>();
        float[]? times = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--head": head = true; break;
                case "--rows" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out rows) && rows >= 2: i++; break;
                case "--tile" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out Tile) && Tile >= 64: i++; break;
                case "--times" when i + 1 < args.Length:
                    times = args[++i].Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
                    rows = times.Length;
                    break;
                case "--clip" when i + 1 < args.Length: names.Add(args[++i]); break;
                case var a when !a.StartsWith('-') && folder is null: folder = a; break;
                default:
                    Console.Error.WriteLine($"dog-shots: unexpected '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (folder is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var clips = names.Count == 0 ? DogClips.All() : names.Select(DogClips.Named).ToArray();
        Directory.CreateDirectory(folder);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "dog shots");
        if (!Raylib.IsWindowReady()) return 1;
        var renderer = new Renderer3D();
        var tile = Raylib.LoadRenderTexture(Tile, Tile);
        var stage = new Stage();
        int holed = 0;
        foreach (var clip in clips)
        {
            var sheet = Raylib.GenImageColor(Tile * Views.Length, (Tile + LabelHeight) * rows, new RlColor(30, 30, 34, 255));
            for (int row = 0; row < rows; row++)
            {
                // Looping clips are sampled round their cycle, the rest from start to end.
                float t = times?[row] ?? clip.Length * row / (clip.Looping ? rows : rows - 1);
                stage.Pose(clip, t);
                for (int column = 0; column < Views.Length; column++)
                {
                    var (view, from) = Views[column];
                    stage.Look(from, head);
                    stage.Grass.SetActive(false);
                    var shut = Holes(Draw(renderer, tile, stage));
                    int holes = shut.Count;
                    stage.Grass.SetActive(true);
                    var picture = Draw(renderer, tile, stage);
                    // Each hole is ringed in yellow, so the smallest shows.
                    foreach (int i in shut) Raylib.ImageDrawRectangleLines(ref picture, new Rectangle(i % Tile - 3, i / Tile - 3, 7, 7), 1, RlColor.Yellow);
                    int x = column * Tile, y = row * (Tile + LabelHeight);
                    Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, Tile, Tile), new Rectangle(x, y + LabelHeight, Tile, Tile), RlColor.White);
                    Raylib.UnloadImage(picture);
                    string label = string.Create(CultureInfo.InvariantCulture, $"{clip.Name} {t:0.00}s {view}{(holes > 0 ? $" HOLES {holes}" : "")}");
                    Raylib.ImageDrawText(ref sheet, label, x + 4, y + 3, 10, holes > 0 ? RlColor.Red : RlColor.RayWhite);
                    if (holes > 0)
                    {
                        holed++;
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip.Name} at {t:0.00} s from the {view}: {holes} background pixels shut in"));
                    }
                }
            }
            string moments = times is null ? "" : "-at-" + string.Join("-", times.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)));
            var path = Path.Combine(folder, (head ? "head-" : "") + clip.Name + moments + ".png");
            Raylib.ExportImage(sheet, path);
            Raylib.UnloadImage(sheet);
            Console.WriteLine($"wrote {path}");
        }
        renderer.Dispose();
        Raylib.UnloadRenderTexture(tile);
        Raylib.CloseWindow();
        Console.WriteLine(holed == 0 ? "no holes" : $"{holed} pictures with holes");
        return 0;
    }

    /// <summary>The stage's picture as the camera sees it now, rows from the top.</summary>
    static Image Draw(Renderer3D renderer, RenderTexture2D tile, Stage stage)
    {
        using (stage.World.Enter())
        {
            Raylib.BeginTextureMode(tile);
            Raylib.ClearBackground(Backdrop);
            var drawn = new DrawList();
            drawn.Collect(stage.World);
            renderer.Draw(drawn.Meshes, stage.Camera, stage.World.Graphics.Lighting);
            Raylib.EndTextureMode();
        }
        var image = Raylib.LoadImageFromTexture(tile.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Background pixels that no path of background joins to the picture's edge, by index; lets go of the picture.</summary>
    static unsafe List<int> Holes(Image image)
    {
        int w = image.Width, h = image.Height;
        var pixels = (byte*)image.Data;
        bool Open(int i) => pixels[i * 4] == Backdrop.R && pixels[i * 4 + 1] == Backdrop.G && pixels[i * 4 + 2] == Backdrop.B;
        var outside = new bool[w * h];
        var todo = new Stack<int>();
        for (int x = 0; x < w; x++) { todo.Push(x); todo.Push((h - 1) * w + x); }
        for (int y = 0; y < h; y++) { todo.Push(y * w); todo.Push(y * w + w - 1); }
        while (todo.Count > 0)
        {
            int i = todo.Pop();
            if (outside[i] || !Open(i)) continue;
            outside[i] = true;
            int x = i % w, y = i / w;
            if (x > 0) todo.Push(i - 1);
            if (x < w - 1) todo.Push(i + 1);
            if (y > 0) todo.Push(i - w);
            if (y < h - 1) todo.Push(i + w);
        }
        var holes = new List<int>();
        for (int i = 0; i < w * h; i++)
            if (!outside[i] && Open(i)) holes.Add(i);
        Raylib.UnloadImage(image);
        return holes;
    }

    /// <summary>The dog on a patch of grass, and a camera.</summary>
    sealed class Stage
    {
        public readonly World World = new();
        public readonly SceneObject Dog, Grass;
        public readonly GameCamera Camera;
        readonly BlendPlayer player;

        public Stage()
        {
            Dog = World.Build(() =>
            {
                var o = World.CreateObject("Beagle");
                DogRig.Build(World, o);
                return o;
            });
            player = Dog.AddComponent<BlendPlayer>();
            foreach (var clip in DogClips.All()) player.Prepare(clip);
            Grass = World.CreateObject("Grass");
            var m = new MeshBuilder();
            m.Box(new Vec3(0, -0.005f, 0), new Vec3(1.6f, 0.01f, 1.8f), new Color4(0.45f, 0.68f, 0.32f));
            Grass.AddComponent(new MeshRenderer { Mesh = m.Build("dog-shots-grass") });
            var eye = World.CreateObject("Camera");
            Camera = eye.AddComponent(new GameCamera { Orthographic = false, FieldOfView = 30, NearClip = 0.05f, FarClip = 50 });
            World.Step(0);
        }

        /// <summary>The dog at time <paramref name="t"/> of the clip.</summary>
        public void Pose(AnimationClip clip, float t)
        {
            player.Play(clip, 0);
            World.Step(t);
        }

        /// <summary>The camera looking at the dog (or its head, close up) from a direction.</summary>
        public void Look(Vec3 from, bool head)
        {
            using var _ = World.Enter();
            Vec3 target;
            float distance;
            if (head)
            {
                var skull = Dog.Find(DogRig.Head)!.Transform;
                target = skull.TransformPoint(new Vec3(0, 0.1f, 0.13f));
                distance = 1.0f;
            }
            else
            {
                target = new Vec3(0, 0.36f, 0.05f);
                distance = 2.5f;
            }
            var t = Camera.Owner.Transform;
            var direction = Vec3.Normalize(from);
            t.LocalPosition = target + direction * distance;
            t.LocalRotation = VectorMath.LookRotation(-direction);
        }
    }
}
