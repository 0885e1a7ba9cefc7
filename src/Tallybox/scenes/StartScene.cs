using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>
/// The scene the game opens with for now: the name of the game, a line about it, a glowing
/// gem that breathes in and out, and a button that counts how often it has been pressed,
/// with a click. Laid out for the portrait 540 × 960 screen on a screen-space canvas.
/// </summary>
public static class StartScene
{
    public const string Name = "start";

    /// <summary>Object names that tools and tests look for.</summary>
    public const string TitleObject = "Title", GlowObject = "Glow", ButtonObject = "CountButton", ButtonLabelObject = "CountLabel", PlayObject = "PlayButton";
    /// <summary>The root that holds the progress kept on disk (the board has one too).</summary>
    public const string SaveDataObject = "Save Data";

    public const string CountPrefix = "Presses: ";

    static readonly Color4 Backdrop = Color4.FromBytes(24, 30, 48);
    static readonly Color4 CardTint = Color4.FromBytes(44, 54, 84);
    static readonly Color4 TitleColor = Color4.FromBytes(255, 214, 102);
    static readonly Color4 TextColor = Color4.FromBytes(206, 214, 235);
    static readonly Color4 ButtonTint = Color4.FromBytes(88, 196, 122);
    static readonly Color4 ButtonText = Color4.FromBytes(18, 40, 26);

    public static void Build(World w)
    {
        // The progress is read here when the game opens; later scenes find it kept.
        w.CreateObject(SaveDataObject).AddComponent<SaveData>();

        var cameraObject = w.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vec3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Backdrop;

        var canvasObject = w.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().Space = CanvasSpace.Screen;

        var card = Widget(w, canvasObject, "Card", 270, 430, 460, 470);
        var cardImage = card.AddComponent<Image>();
        cardImage.Picture = StartArt.Panel(460, 470);
        cardImage.Color = CardTint;

        var title = Widget(w, canvasObject, TitleObject, 270, 830, 500, 100);
        AddLabel(title, "Tallybox", 80, TitleColor, bold: true);

        var about = Widget(w, canvasObject, "About", 270, 725, 500, 80);
        AddLabel(about, "Slide pieces to match on the board,\nthen look after your pets in the yard.", 20, TextColor);

        var glow = Widget(w, canvasObject, GlowObject, 270, 510, 190, 190);
        var glowImage = glow.AddComponent<Image>();
        glowImage.Picture = StartArt.Gem();
        glowImage.PreserveAspect = true;
        var pulse = glow.AddComponent<FadeLoop>();
        pulse.Low = 0.15f;
        pulse.High = 1f;
        pulse.Seconds = 1.2f;

        var buttonObject = Widget(w, canvasObject, ButtonObject, 270, 290, 320, 96);
        var face = buttonObject.AddComponent<Image>();
        face.Picture = StartArt.Panel(320, 96);
        face.Color = ButtonTint;
        var button = buttonObject.AddComponent<Button>();
        var click = buttonObject.AddComponent<SoundSource>();
        click.Clip = StartArt.Click();
        click.Volume = 0.6f;

        var countObject = Widget(w, buttonObject, ButtonLabelObject, 0, 0, 320, 96);
        var count = AddLabel(countObject, "", 30, ButtonText, bold: true);
        count.SetText(CountPrefix, 0);
        button.AddListener(() =>
        {
            count.SetText(CountPrefix, button.PressCount);
            click.Play();
        });

        // Until the level select arrives, the way into the game.
        var playObject = Widget(w, canvasObject, PlayObject, 270, 130, 320, 80);
        var playFace = playObject.AddComponent<Image>();
        playFace.Picture = StartArt.Panel(320, 80);
        playFace.Color = TitleColor;
        playObject.AddComponent<Button>().AddListener(() => w.Scenes.Load(BoardScene.Name));
        AddLabel(Widget(w, playObject, "PlayLabel", 0, 0, 320, 80), "PLAY THE BOARD", 26, ButtonText, bold: true);

        var hint = Widget(w, canvasObject, "Hint", 270, 45, 500, 40);
        AddLabel(hint, "Tap the green button to count", 18, TextColor.WithAlpha(0.7f));
    }

    static SceneObject Widget(World w, SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vec3(x, y, 0);
        o.AddComponent<UiRect>().Size = new Vec2(width, height);
        return o;
    }

    static Label AddLabel(SceneObject o, string text, float size, Color4 color, bool bold = false)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}

/// <summary>Fades its object's graphic down to <see cref="Low"/> and back up to <see cref="High"/>, over and over.</summary>
public sealed class FadeLoop : Component
{
    public float Low = 0.2f;
    public float High = 1f;
    /// <summary>Seconds of one way, down or up.</summary>
    public float Seconds = 1f;

    Graphic? graphic;
    bool goingDown;

    protected internal override void OnFirstFrame()
    {
        graphic = GetComponent<Graphic>();
        if (graphic is null) { Log.Warning($"{this} has no graphic to fade"); return; }
        goingDown = true;
        graphic.FadeTo(Low, Seconds);
    }

    protected internal override void Update()
    {
        if (graphic is null || graphic.IsRemoved || graphic.Fading) return;
        goingDown = !goingDown;
        graphic.FadeTo(goingDown ? Low : High, Seconds);
    }
}

/// <summary>The start scene's few pictures and its click, made in code.</summary>
static class StartArt
{
    static readonly Lock gate = new();
    static readonly Dictionary<(int, int), Picture> panels = new();
    static Picture? gem;
    static SoundClip? click;

    /// <summary>
    /// A rounded panel in white and light greys for the scene to tint, painted at the size it
    /// is shown at so its corners and rim stay crisp.
    /// </summary>
    public static Picture Panel(int width, int height)
    {
        lock (gate)
        {
            if (!panels.TryGetValue((width, height), out var p))
                panels[(width, height)] = p = RoundedRect($"start-panel-{width}x{height}", width, height, MathF.Min(28, height * 0.5f), 4);
            return p;
        }
    }

    /// <summary>A round amber gem with a soft highlight.</summary>
    public static Picture Gem() { lock (gate) return gem ??= BuildGem(192); }

    /// <summary>A short bright click: a falling tone that dies away in a tenth of a second.</summary>
    public static SoundClip Click() { lock (gate) return click ??= BuildClick(); }

    /// <summary>White inside, a little darker toward the bottom, with a grey rim; edges smoothed over one pixel.</summary>
    static Picture RoundedRect(string name, int width, int height, float radius, float rim)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Distance outside the rounded rectangle (negative inside).
            float px = x + 0.5f, py = y + 0.5f;
            float qx = MathF.Abs(px - width * 0.5f) - (width * 0.5f - radius);
            float qy = MathF.Abs(py - height * 0.5f) - (height * 0.5f - radius);
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            float shade = 1f - 0.12f * (py / height);
            if (d > -rim) shade *= 0.78f;
            Put(rgba, (y * width + x) * 4, shade, shade, shade, coverage);
        }
        return new Picture(name, width, height, rgba);
    }

    static Picture BuildGem(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = size * 0.5f, r = size * 0.46f;
        var light = new Vec3(1.0f, 0.86f, 0.45f);
        var deep = new Vec3(0.86f, 0.45f, 0.12f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float coverage = Math.Clamp(r - d + 0.5f, 0f, 1f);
            float t = Math.Clamp(d / r, 0f, 1f);
            var col = Vec3.Lerp(light, deep, t * t);
            // A highlight up and to the left.
            float hx = dx + r * 0.35f, hy = dy + r * 0.35f;
            float spot = MathF.Max(0, 1f - MathF.Sqrt(hx * hx + hy * hy) / (r * 0.45f));
            col = Vec3.Lerp(col, Vec3.One, spot * spot * 0.8f);
            // A darker rim.
            if (d > r - size * 0.04f) col *= 0.75f;
            Put(rgba, (y * size + x) * 4, col.X, col.Y, col.Z, coverage);
        }
        return new Picture("start-gem", size, size, rgba);
    }

    static SoundClip BuildClick()
    {
        const int rate = 22050;
        var samples = new float[rate / 10];
        float phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float pitch = 1400f - 5000f * t;
            phase += 2 * MathF.PI * pitch / rate;
            samples[i] = MathF.Sin(phase) * MathF.Exp(-t * 40f) * 0.8f;
        }
        return new SoundClip("start-click", rate, samples);
    }

    static void Put(byte[] rgba, int i, float r, float g, float b, float a)
    {
        rgba[i] = B(r); rgba[i + 1] = B(g); rgba[i + 2] = B(b); rgba[i + 3] = B(a);
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
