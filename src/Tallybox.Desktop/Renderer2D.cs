using System.Numerics;
using Raylib_cs;
using Tallybox.Platform;
using RlColor = Raylib_cs.Color;

namespace Tallybox.Desktop;

/// <summary>
/// Draws the canvases' widgets and the particles into the current target, which is the
/// game's screen size with y down. Every widget is drawn from its four projected corners,
/// so turned, scaled and camera-space widgets land where the game thinks they are.
///
/// What lies in the world seen by the 3D pass's camera (loose particles, and canvases in
/// camera space seen through that camera) is tested against the meshes' depth, so that a
/// mesh in front hides it, but writes no depth of its own: those see-through quads keep
/// painting over one another in draw order. Everything else is drawn over the picture.
/// </summary>
public sealed class Renderer2D(TextureCache textures, int screenHeight)
{
    /// <summary>How much of its colour a widget under a button that is not interactable keeps.</summary>
    const float DimFactor = 0.5f;

    readonly Font font = Raylib.GetFontDefault();
    readonly RaylibTextMeasure measure = new(Raylib.GetFontDefault());
    readonly LabelTextCache labels = new();
    readonly WorldDepth depth = new();

    /// <summary>The widgets in order; <paramref name="worldCamera"/> is the camera the 3D pass drew through.</summary>
    public void DrawWidgets(List<DrawItem> items, Platform.Camera? worldCamera)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            var canvas = item.Canvas!;
            depth.Use(canvas.Space == CanvasSpace.Camera && worldCamera is not null && canvas.ViewCamera == worldCamera ? worldCamera : null);
            switch (item.Component)
            {
                case Platform.Image image: DrawImage(image, canvas, item.Dimmed); break;
                case Label label: DrawLabel(label, canvas, item.Dimmed); break;
                case ParticleEmitter emitter: DrawParticles(emitter, canvas, canvas.ViewCamera, item.Dimmed); break;
            }
        }
        depth.Use(null);
        Rlgl.EnableBackfaceCulling();
        labels.EndFrame();
    }

    /// <summary>Emitters that are not on a canvas, seen through the main camera.</summary>
    public void DrawWorldParticles(List<DrawItem> items, Platform.Camera? camera)
    {
        if (camera is null || items.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        depth.Use(camera);
        foreach (var item in items) DrawParticles((ParticleEmitter)item.Component, null, camera, false);
        depth.Use(null);
        Rlgl.EnableBackfaceCulling();
    }

    // ---- images --------------------------------------------------------------------

    void DrawImage(Platform.Image image, Canvas canvas, bool dimmed)
    {
        var rect = image.Rect;
        if (rect is null) return;
        var color = ToColor(image.DrawnColor, dimmed);
        if (color.A == 0) return;

        Span<Vector3> world = stackalloc Vector3[4];
        rect.GetWorldCorners(world);
        var picture = image.Picture;
        if (image.PreserveAspect && picture is not null) QuadMath.FitAspect(world, picture.Width / (float)picture.Height);

        Span<Vector2> corners = stackalloc Vector2[4];
        Span<float> depths = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!Project(canvas, world[i], out corners[i], out float distance)) return;
            depths[i] = depth.At(distance);
        }

        uint textureId = picture is null ? Rlgl.GetTextureIdDefault() : textures.Get(picture).Id;
        DrawQuad(textureId, corners, depth.Tested ? depths : default, color);
    }

    /// <summary>
    /// Corners bottom-left, top-left, top-right, bottom-right in target pixels; the picture's
    /// top row at the top edge. With depths (one a corner, 0 near to 1 far) the quad is tested
    /// against the meshes; without, it lies at the batch's own painter's depth.
    /// </summary>
    static void DrawQuad(uint textureId, ReadOnlySpan<Vector2> c, ReadOnlySpan<float> depths, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0); Corner(c, depths, 1);
        Rlgl.TexCoord2f(0, 1); Corner(c, depths, 0);
        Rlgl.TexCoord2f(1, 1); Corner(c, depths, 3);
        Rlgl.TexCoord2f(1, 0); Corner(c, depths, 2);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(ReadOnlySpan<Vector2> c, ReadOnlySpan<float> depths, int i)
    {
        if (depths.IsEmpty) Rlgl.Vertex2f(c[i].X, c[i].Y);
        else Rlgl.Vertex3f(c[i].X, c[i].Y, WorldDepth.ToTargetZ(depths[i]));
    }

    // ---- labels --------------------------------------------------------------------

    unsafe void DrawLabel(Label label, Canvas canvas, bool dimmed)
    {
        if (label.Text.Length == 0) return;
        var color = ToColor(label.DrawnColor, dimmed);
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
        float spacing = fontPixels / 10f;
        var across = topRight - topLeft;
        float width = across.Length();
        float height = Vector2.Distance(topLeft, bottomLeft);
        var dirX = width > 0 ? across / width : Vector2.UnitX;
        var dirY = new Vector2(-dirX.Y, dirX.X); // a quarter turn on, down the target
        float degrees = MathF.Atan2(dirX.Y, dirX.X) * 180f / MathF.PI;

        measure.FontPixels = fontPixels;
        measure.Spacing = spacing;
        var text = labels.Get(label, width, height, fontPixels, measure);
        var lines = text.Layout.Lines;
        // The glyphs are drawn by the text routine, so their depth comes from the label's plane.
        bool tested = depth.Tested;
        if (tested)
            WorldDepth.PushPlane(
                new Vector3(topLeft, depth.At(nearTopLeft)),
                new Vector3(topRight, depth.At(nearTopRight)),
                new Vector3(bottomLeft, depth.At(nearBottomLeft)));
        float bold = label.Bold ? MathF.Max(1f, fontPixels / 24f) : 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var at = topLeft + dirX * line.X + dirY * line.Y;
            fixed (byte* utf8 = text.Utf8[i])
            {
                Raylib.DrawTextPro(font, (sbyte*)utf8, at, Vector2.Zero, degrees, fontPixels, spacing, color);
                if (bold > 0) Raylib.DrawTextPro(font, (sbyte*)utf8, at + dirX * bold, Vector2.Zero, degrees, fontPixels, spacing, color);
            }
        }
        if (tested) WorldDepth.PopPlane();
    }

    // ---- particles -----------------------------------------------------------------

    void DrawParticles(ParticleEmitter emitter, Canvas? canvas, Platform.Camera? camera, bool dimmed)
    {
        var baseColor = ToColor(emitter.Color, dimmed);
        uint textureId = emitter.Picture is null ? 0 : textures.Get(emitter.Picture).Id;
        bool screenSpace = canvas is { Space: CanvasSpace.Screen };
        Span<Vector2> quad = stackalloc Vector2[4];
        Span<float> depths = stackalloc float[4];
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
            float near = depth.At(distance);
            if (textureId == 0)
            {
                if (depth.Tested) WorldDepth.PushFlat(near);
                Raylib.DrawCircleV(at, half, color);
                if (depth.Tested) WorldDepth.PopPlane();
                continue;
            }
            quad[0] = at + new Vector2(-half, half);
            quad[1] = at + new Vector2(-half, -half);
            quad[2] = at + new Vector2(half, -half);
            quad[3] = at + new Vector2(half, half);
            depths.Fill(near);
            DrawQuad(textureId, quad, depth.Tested ? depths : default, color);
        }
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
        var s = cam.WorldToScreenPoint(world);
        target = QuadMath.ToTarget(new Vector2(s.X, s.Y), screenHeight);
        distance = s.Z;
        return cam.Orthographic || s.Z > cam.NearClip * 0.5f;
    }

    public static RlColor ToColor(Color4 c, bool dimmed = false)
    {
        float k = dimmed ? DimFactor : 1f;
        return new RlColor(Byte(c.r * k), Byte(c.g * k), Byte(c.b * k), Byte(c.a));
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
