using System.Numerics;

namespace Tallybox.Platform;

/// <summary>
/// Turns a frame's draw list into the quads of its flat pass: the loose particles in the world,
/// then the canvases' widgets, in draw order, every picture and letter taken from the atlas.
/// Every widget is placed from its four projected corners, so turned, scaled and camera-space
/// widgets land where the game thinks they are.
///
/// What lies in the world seen by the 3D pass's camera (loose particles, and canvases in
/// camera space seen through that camera) is tested against the meshes' depth, so that a mesh
/// in front hides it, but writes none of its own: those see-through quads keep painting over
/// one another in draw order. Everything else is drawn over the picture, and so is all of it
/// when the 3D pass drew nothing, as there is no depth to test against.
///
/// A screen-filling opaque quad of the background colour drawn before anything else would
/// paint the picture the colour it was cleared to, so it is left out.
/// </summary>
public sealed class QuadBuilder
{
    /// <summary>How much of its colour a widget under a button that is not interactable keeps.</summary>
    public const float DimFactor = 0.5f;
    /// <summary>Sides of the round dot drawn for a particle without a picture.</summary>
    const int DotSegments = 36;

    readonly TextureAtlas atlas;
    readonly GlyphFont font;
    readonly GlyphMeasure measure;
    readonly int screenWidth, screenHeight;
    readonly Picture white = Picture.FromColor("atlas-white", Color4.White);

    /// <summary>The camera whose depth the quads being added are tested against; null for none.</summary>
    Camera? depthCamera;
    bool meshesDrawn;
    RgbaBytes background;
    /// <summary>The camera last projected through this frame, and how it sees: most widgets share one.</summary>
    Camera? viewOf;
    CameraView view;

    public QuadBuilder(TextureAtlas atlas, GlyphFont font, int screenWidth, int screenHeight)
    {
        this.atlas = atlas;
        this.font = font;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        measure = new GlyphMeasure(font);
        // The letters first, so that they share the first page with what the first scene draws.
        atlas.Place(font.Sheet);
        atlas.Place(white);
    }

    public QuadBatch Batch { get; } = new();
    public LabelLayoutStore Labels { get; } = new();

    /// <summary>
    /// Whether each frame keeps where its lines of text landed (<see cref="Texts"/>): off in the
    /// window, on for the tools and tests that check that no writing meets other writing.
    /// </summary>
    public bool RecordsText { get; set; }
    /// <summary>This frame's lines of text, in draw order, each with the box its letters' ink covers.</summary>
    public List<DrawnText> Texts { get; } = new();
    /// <summary>Where the font's sheet of letters lies in the atlas; the window reads letters from it as the font's sampling says.</summary>
    public AtlasRegion LetterRegion => atlas.Place(font.Sheet);
    public LetterSampling LetterSampling => font.Sampling;

    /// <summary>
    /// Builds the frame's quads from the collected draw list. <paramref name="worldCamera"/> is
    /// the camera the 3D pass drew through, <paramref name="background"/> the colour the picture
    /// was cleared to, and <paramref name="meshesDrawn"/> whether the 3D pass drew anything.
    /// </summary>
    public void Build(DrawList list, Camera? worldCamera, Color4 background, bool meshesDrawn)
    {
        Batch.Begin();
        Texts.Clear();
        viewOf = null;
        this.meshesDrawn = meshesDrawn;
        this.background = RgbaBytes.Of(background);
        if (worldCamera is not null)
        {
            depthCamera = meshesDrawn ? worldCamera : null;
            var particles = list.WorldParticles;
            for (int i = 0; i < particles.Count; i++) AddParticles((ParticleEmitter)particles[i].Component, null, worldCamera, false);
        }
        var widgets = list.Widgets;
        for (int i = 0; i < widgets.Count; i++)
        {
            var item = widgets[i];
            var canvas = item.Canvas!;
            depthCamera = canvas.Space == CanvasSpace.Camera && meshesDrawn && worldCamera is not null && canvas.ViewCamera == worldCamera ? worldCamera : null;
            switch (item.Component)
            {
                case Image image: AddImage(image, canvas, item.Dimmed); break;
                case Label label: AddLabel(label, canvas, item.Dimmed); break;
                case ParticleEmitter emitter: AddParticles(emitter, canvas, canvas.ViewCamera, item.Dimmed); break;
            }
        }
        depthCamera = null;
        if (list.Focus is { } focus) AddFocusRing(focus);
        Batch.Finish();
        Labels.EndFrame();
    }

    /// <summary>The colour of the ring round the button the keys' focus is on.</summary>
    public Color4 FocusColor { get; set; } = new(1f, 0.86f, 0.32f, 1f);
    const float RingGap = 3f, RingWidth = 4f;

    /// <summary>A ring just outside the focused button's rectangle, over everything else.</summary>
    void AddFocusRing(UiRect rect)
    {
        if (rect.Canvas is not { } canvas) return;
        Span<Vector3> world = stackalloc Vector3[4];
        rect.GetWorldCorners(world);
        Span<Vector2> c = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
            if (!Project(canvas, world[i], out c[i], out _)) return;
        // Corners bottom-left, top-left, top-right, bottom-right on the target (y down): an upright box around them.
        float left = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)) - RingGap;
        float right = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)) + RingGap;
        float top = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)) - RingGap;
        float bottom = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)) + RingGap;
        var color = RgbaBytes.Of(FocusColor);
        var region = atlas.Place(white);
        depthCamera = null;
        PlainQuad(left - RingWidth, top - RingWidth, right + RingWidth, top, region, color);
        PlainQuad(left - RingWidth, bottom, right + RingWidth, bottom + RingWidth, region, color);
        PlainQuad(left - RingWidth, top, left, bottom, region, color);
        PlainQuad(right, top, right + RingWidth, bottom, region, color);
    }

    void PlainQuad(float left, float top, float right, float bottom, AtlasRegion region, RgbaBytes color)
    {
        ref var q = ref Batch.Add(region.Page, false);
        q.V0 = new QuadCorner(left, top, 0, region.U0, region.V0);
        q.V1 = new QuadCorner(left, bottom, 0, region.U0, region.V1);
        q.V2 = new QuadCorner(right, bottom, 0, region.U1, region.V1);
        q.V3 = new QuadCorner(right, top, 0, region.U1, region.V0);
        color.Into(ref q);
    }

    bool Tested => depthCamera is not null;

    /// <summary>The target z for a point this far in front of the depth camera.</summary>
    float TargetZ(float distance) => depthCamera is null ? 0f : -CameraDepth.At(depthCamera, distance);

    // ---- images --------------------------------------------------------------------

    void AddImage(Image image, Canvas canvas, bool dimmed)
    {
        var rect = image.Rect;
        if (rect is null) return;
        var color = RgbaBytes.Of(image.DrawnColor, dimmed);
        if (color.A == 0) return;

        Span<Vector3> world = stackalloc Vector3[4];
        rect.GetWorldCorners(world);
        var picture = image.Picture;
        if (image.PreserveAspect && picture is not null) QuadMath.FitAspect(world, picture.Width / (float)picture.Height);

        Span<Vector2> c = stackalloc Vector2[4];
        Span<float> z = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!Project(canvas, world[i], out c[i], out float distance)) return;
            z[i] = TargetZ(distance);
        }
        var region = atlas.Place(picture ?? white);
        if (Batch.Count == 0 && !meshesDrawn && color == background && color.A == 255 && IsPlainWhite(picture) && CoversScreen(c)) return;

        ref var q = ref Batch.Add(region.Page, Tested);
        // The picture's top row at the quad's top edge: top-left, bottom-left, bottom-right, top-right.
        q.V0 = new QuadCorner(c[1].X, c[1].Y, z[1], region.U0, region.V0);
        q.V1 = new QuadCorner(c[0].X, c[0].Y, z[0], region.U0, region.V1);
        q.V2 = new QuadCorner(c[3].X, c[3].Y, z[3], region.U1, region.V1);
        q.V3 = new QuadCorner(c[2].X, c[2].Y, z[2], region.U1, region.V0);
        color.Into(ref q);
    }

    /// <summary>Whether drawing the picture tinted gives the tint everywhere: no picture, or one opaque white pixel.</summary>
    static bool IsPlainWhite(Picture? picture) =>
        picture is null || (picture.Width == 1 && picture.Height == 1 && picture.Rgba[0] == 255 && picture.Rgba[1] == 255 && picture.Rgba[2] == 255 && picture.Rgba[3] == 255);

    /// <summary>Whether an upright quad (corners bottom-left, top-left, top-right, bottom-right, y down) covers the whole target.</summary>
    bool CoversScreen(ReadOnlySpan<Vector2> c) =>
        c[0].X == c[1].X && c[2].X == c[3].X && c[1].Y == c[2].Y && c[0].Y == c[3].Y
        && MathF.Min(c[0].X, c[2].X) <= 0 && MathF.Max(c[0].X, c[2].X) >= screenWidth
        && MathF.Min(c[0].Y, c[1].Y) <= 0 && MathF.Max(c[0].Y, c[1].Y) >= screenHeight;

    // ---- labels --------------------------------------------------------------------

    void AddLabel(Label label, Canvas canvas, bool dimmed)
    {
        if (label.Text.Length == 0) return;
        var color = RgbaBytes.Of(label.DrawnColor, dimmed);
        if (color.A == 0) return;

        Vector2 topLeft, topRight, bottomLeft;
        float pixelsPerUnit, nearTopLeft, nearTopRight, nearBottomLeft;
        var rect = label.Rect;
        if (rect is not null)
        {
            Span<Vector3> world = stackalloc Vector3[4];
            rect.GetWorldCorners(world);
            if (!Project(canvas, world[0], out bottomLeft, out nearBottomLeft)
                || !Project(canvas, world[1], out topLeft, out nearTopLeft)
                || !Project(canvas, world[2], out topRight, out nearTopRight)) return;
            float unitsHigh = rect.Size.Y != 0 ? rect.Size.Y : 1f;
            pixelsPerUnit = Vector2.Distance(topLeft, bottomLeft) / MathF.Abs(unitsHigh);
        }
        else
        {
            // No rectangle: the text is centred on the object, sized by its up direction.
            var t = label.transform;
            if (!Project(canvas, t.Position, out var centre, out float distance) || !Project(canvas, t.TransformPoint(Vector3.UnitY), out var up, out _)) return;
            pixelsPerUnit = Vector2.Distance(centre, up);
            topLeft = topRight = bottomLeft = centre;
            nearTopLeft = nearTopRight = nearBottomLeft = distance;
        }

        float fontPixels = label.FontSize * pixelsPerUnit;
        if (fontPixels < 1f) return;
        float spacing = fontPixels * font.LetterSpacing;
        var across = topRight - topLeft;
        float width = across.Length();
        float height = Vector2.Distance(topLeft, bottomLeft);
        var dirX = width > 0 ? across / width : Vector2.UnitX;
        var dirY = new Vector2(-dirX.Y, dirX.X); // a quarter turn on, down the target
        float degrees = MathF.Atan2(dirX.Y, dirX.X) * 180f / MathF.PI;

        measure.FontPixels = fontPixels;
        measure.Spacing = spacing;
        var lines = Labels.Lines(label, width, height, fontPixels, measure);
        var plane = Tested
            ? CameraDepth.Plane(new Vector3(topLeft, TargetZ(nearTopLeft)), new Vector3(topRight, TargetZ(nearTopRight)), new Vector3(bottomLeft, TargetZ(nearBottomLeft)))
            : default;
        var letters = LetterRegion;
        float bold = label.Bold ? MathF.Max(1f, fontPixels / 24f) : 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = topLeft + dirX * line.X + dirY * line.Y;
            var ink = AddLine(line.Text, at, degrees, fontPixels, spacing, color, plane, letters.Page);
            if (bold > 0) ink = ink.Union(AddLine(line.Text, at + dirX * bold, degrees, fontPixels, spacing, color, plane, letters.Page));
            if (RecordsText && !ink.IsEmpty) Texts.Add(new DrawnText(label, line.Text, ink, color.A / 255f));
        }
    }

    /// <summary>
    /// One line of letters with its top-left corner at <paramref name="at"/>, turned by
    /// <paramref name="degrees"/> about that corner: the pen moves by each letter's advance
    /// and the spacing, and a space draws nothing. Gives the box its letters' ink covers
    /// when the frame keeps its text.
    /// </summary>
    InkBox AddLine(string text, Vector2 at, float degrees, float fontPixels, float spacing, RgbaBytes color,
        (float p, float q, float r) plane, int letterPage)
    {
        float scale = fontPixels / font.BaseSize;
        float pad = font.Padding;
        float cos = 1f, sin = 0f;
        bool turned = degrees != 0f;
        if (turned)
        {
            float radians = degrees * (MathF.PI / 180f);
            cos = MathF.Cos(radians);
            sin = MathF.Sin(radians);
        }
        float sheetWidth = font.Sheet.Width, sheetHeight = font.Sheet.Height;
        float penX = 0f;
        var ink = InkBox.Empty;
        foreach (var rune in text.AsSpan().EnumerateRunes())
        {
            int index = font.IndexOf(rune.Value);
            ref readonly var g = ref font[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x = penX + g.OffsetX * scale - pad * scale;
                float y = g.OffsetY * scale - pad * scale;
                float w = (g.Width + 2f * pad) * scale;
                float h = (g.Height + 2f * pad) * scale;
                float u0 = LetterCoordinate((g.X - pad) / sheetWidth), v0 = LetterCoordinate((g.Y - pad) / sheetHeight);
                float u1 = LetterCoordinate((g.X - pad + g.Width + 2f * pad) / sheetWidth), v1 = LetterCoordinate((g.Y - pad + g.Height + 2f * pad) / sheetHeight);
                ref var q = ref Batch.Add(letterPage, Tested, letter: true);
                q.V0 = Letter(x, y, u0, v0);
                q.V1 = Letter(x, y + h, u0, v1);
                q.V2 = Letter(x + w, y + h, u1, v1);
                q.V3 = Letter(x + w, y, u1, v0);
                color.Into(ref q);
                if (RecordsText && g.Width > 0 && g.Height > 0)
                {
                    // The ink without the letter's padding of distance: the pixels that show.
                    float ix = penX + g.OffsetX * scale, iy = g.OffsetY * scale, iw = g.Width * scale, ih = g.Height * scale;
                    var a = Letter(ix, iy, 0, 0); var b = Letter(ix + iw, iy + ih, 0, 0);
                    var c = Letter(ix + iw, iy, 0, 0); var d = Letter(ix, iy + ih, 0, 0);
                    ink = ink.Union(new InkBox(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y))));
                }
            }
            penX += (g.AdvanceX == 0 ? g.Width : g.AdvanceX) * scale + spacing;
        }
        return ink;

        QuadCorner Letter(float x, float y, float u, float v)
        {
            float tx = turned ? cos * x - sin * y + at.X : x + at.X;
            float ty = turned ? sin * x + cos * y + at.Y : y + at.Y;
            float tz = Tested ? plane.p * tx + plane.q * ty + plane.r : 0f;
            return new QuadCorner(tx, ty, tz, u, v);
        }
    }

    /// <summary>
    /// Letters are marked apart from pictures by their coordinates: those of the font's own
    /// sheet, negated (never 0, which has no sign to carry), for the window to read from the
    /// sheet's place in the atlas as the font's sampling says. Negating is exact, so the
    /// letters are sampled exactly as they would be from a sheet of their own.
    /// </summary>
    static float LetterCoordinate(float onSheet) => -MathF.Max(onSheet, float.Epsilon);

    // ---- particles -----------------------------------------------------------------

    void AddParticles(ParticleEmitter emitter, Canvas? canvas, Camera? camera, bool dimmed)
    {
        var baseColor = RgbaBytes.Of(emitter.Color, dimmed);
        var region = atlas.Place(emitter.Picture ?? white);
        bool dot = emitter.Picture is null;
        bool screenSpace = canvas is { Space: CanvasSpace.Screen };
        foreach (ref readonly var p in emitter.Particles)
        {
            if (!p.Alive) continue;
            Vector2 at;
            float pixelsPerUnit, distance = 0f;
            if (screenSpace || camera is null)
            {
                at = QuadMath.ToTarget(new Vector2(p.Position.X, p.Position.Y), screenHeight);
                pixelsPerUnit = 1f;
            }
            else
            {
                var s = camera.WorldToScreenPoint(p.Position);
                if (!camera.Orthographic && s.Z <= camera.NearClip) continue;
                at = QuadMath.ToTarget(new Vector2(s.X, s.Y), screenHeight);
                pixelsPerUnit = 1f / camera.WorldUnitsPerPixel(s.Z);
                distance = s.Z;
            }
            // Particles fade out over their life.
            float life = p.Life > 0 ? Math.Clamp(1f - p.Age / p.Life, 0f, 1f) : 0f;
            var color = baseColor with { A = (byte)(baseColor.A * life) };
            if (color.A == 0) continue;
            float half = MathF.Max(emitter.Size * pixelsPerUnit * 0.5f, 1f);
            // A particle faces the camera, so all of it lies at its centre's depth.
            float z = TargetZ(distance);
            if (dot)
            {
                AddDot(at, half, z, color, region);
                continue;
            }
            ref var q = ref Batch.Add(region.Page, Tested);
            q.V0 = new QuadCorner(at.X - half, at.Y - half, z, region.U0, region.V0);
            q.V1 = new QuadCorner(at.X - half, at.Y + half, z, region.U0, region.V1);
            q.V2 = new QuadCorner(at.X + half, at.Y + half, z, region.U1, region.V1);
            q.V3 = new QuadCorner(at.X + half, at.Y - half, z, region.U1, region.V0);
            color.Into(ref q);
        }
    }

    /// <summary>A round dot as a fan of quads, two sides of it each, all of one colour.</summary>
    void AddDot(Vector2 centre, float radius, float z, RgbaBytes color, AtlasRegion white)
    {
        float u = (white.U0 + white.U1) * 0.5f, v = (white.V0 + white.V1) * 0.5f;
        const float step = 360f / DotSegments;
        const float toRadians = MathF.PI / 180f;
        float angle = 0f;
        for (int i = 0; i < DotSegments / 2; i++)
        {
            ref var q = ref Batch.Add(white.Page, Tested);
            q.V0 = new QuadCorner(centre.X, centre.Y, z, u, v);
            q.V1 = Rim(angle + step * 2f);
            q.V2 = Rim(angle + step);
            q.V3 = Rim(angle);
            color.Into(ref q);
            angle += step * 2f;
        }

        QuadCorner Rim(float degrees) =>
            new(centre.X + MathF.Cos(toRadians * degrees) * radius, centre.Y + MathF.Sin(toRadians * degrees) * radius, z, u, v);
    }

    // ---- helpers -------------------------------------------------------------------

    /// <summary>
    /// A point of the canvas's world as a target pixel, with how far in front of the canvas's
    /// camera it lies (0 for a screen canvas); false when it is behind that camera.
    /// </summary>
    bool Project(Canvas canvas, Vector3 world, out Vector2 target, out float distance)
    {
        var cam = canvas.Space == CanvasSpace.Camera ? canvas.ViewCamera : null;
        if (cam is null)
        {
            distance = 0f;
            target = QuadMath.ToTarget(new Vector2(world.X, world.Y), screenHeight);
            return true;
        }
        if (cam != viewOf)
        {
            viewOf = cam;
            view = cam.View();
        }
        var s = view.WorldToScreenPoint(world);
        target = QuadMath.ToTarget(new Vector2(s.X, s.Y), screenHeight);
        distance = s.Z;
        return cam.Orthographic || s.Z > cam.NearClip * 0.5f;
    }
}

/// <summary>A colour as the four bytes the GPU takes.</summary>
public readonly record struct RgbaBytes(byte R, byte G, byte B, byte A)
{
    public static RgbaBytes Of(Color4 c, bool dimmed = false)
    {
        float k = dimmed ? QuadBuilder.DimFactor : 1f;
        return new RgbaBytes(Byte(c.r * k), Byte(c.g * k), Byte(c.b * k), Byte(c.a));
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Into(ref Quad q)
    {
        q.R = R;
        q.G = G;
        q.B = B;
        q.A = A;
    }
}
