namespace Tallybox.Art;

/// <summary>
/// The game's text face: a rounded monoline sans, every letter a few strokes of one width
/// with round ends, drawn on an em of 10 units (y down). Capitals and figures stand from
/// <see cref="CapTop"/> to <see cref="Baseline"/>, centred in the em, so a line of capitals
/// sits in the middle of its label; small letters rise to <see cref="XTop"/> and hang down to
/// <see cref="Bottom"/>. Figures all have one width, so counting figures do not shift about.
/// The nought is narrower than the letter O and carries a short slash, so the two never read
/// alike. Letters that are not drawn are set as the question mark.
/// </summary>
public static class RoundFace
{
    public const float Em = 10f;
    public const float CapTop = 1.6f, XTop = 3.6f, Baseline = 8.4f, Bottom = 10f;
    /// <summary>Width of every stroke, and the clear space on each side of a letter.</summary>
    public const float Stroke = 1.12f, SideBearing = 0.62f;
    public const float SpaceAdvance = 2.7f;
    const float Mid = (CapTop + Baseline) / 2f, CapHeight = Baseline - CapTop;
    const float Small = (XTop + Baseline) / 2f, XHeight = Baseline - XTop;
    const float FigureWidth = 4.3f;

    /// <summary>One letter: the width its strokes span (their centre lines) and the strokes, each a line through points.</summary>
    public sealed record Letter(int Codepoint, float Width, Vec2[][] Strokes)
    {
        /// <summary>How far the letter moves the pen, in units.</summary>
        public float Advance => Codepoint == ' ' ? SpaceAdvance : Width + Stroke + 2 * SideBearing;
        /// <summary>Where its strokes' x = 0 lies from the pen.</summary>
        public static float InkStart => SideBearing + Stroke / 2f;
    }

    static Letter[]? letters;

    /// <summary>Every letter the face draws, space first.</summary>
    public static IReadOnlyList<Letter> Letters => Once.Get(ref letters, Build);

    static Letter[] Build()
    {
        var all = new List<Letter> { new(' ', 0, []) };
        void Add(char c, float width, params Vec2[][] strokes) => all.Add(new Letter(c, width, strokes));

        // ---- capitals --------------------------------------------------------------
        const float T = CapTop, B = Baseline, M = Mid, H = CapHeight;
        Add('A', 5.8f, P(0, B, 2.9f, T, 5.8f, B), P(1.05f, 6.1f, 4.75f, 6.1f));
        Add('B', 4.7f, Join(P(0, M, 0, T, 2.9f, T), Arc(2.9f, (T + M) / 2, 1.7f, 1.7f, 270, 450), P(2.9f, M, 0, M)),
            Join(P(0, M, 3.0f, M), Arc(3.0f, (M + B) / 2, 1.7f, 1.7f, 270, 450), P(3.0f, B, 0, B, 0, M)));
        Add('C', 5.2f, Arc(2.75f, M, 2.75f, H / 2, 318, 42));
        Add('D', 5.0f, Join(P(0, T, 0, B, 1.7f, B), Arc(1.7f, M, 3.3f, H / 2, 90, -90), P(1.7f, T, 0, T)));
        Add('E', 4.1f, P(4.1f, T, 0, T, 0, B, 4.1f, B), P(0, M, 3.5f, M));
        Add('F', 4.0f, P(4.0f, T, 0, T, 0, B), P(0, M, 3.4f, M));
        Add('G', 5.4f, Join(Arc(2.7f, M, 2.7f, H / 2, 318, 0), P(5.4f, M, 3.0f, M)));
        Add('H', 4.9f, P(0, T, 0, B), P(4.9f, T, 4.9f, B), P(0, M, 4.9f, M));
        Add('I', 0, P(0, T, 0, B));
        Add('J', 3.9f, Join(P(3.9f, T, 3.9f, B - 1.95f), Arc(1.95f, B - 1.95f, 1.95f, 1.95f, 0, 180)));
        Add('K', 4.6f, P(0, T, 0, B), P(4.5f, T, 0, 5.7f), P(1.55f, 4.5f, 4.6f, B));
        Add('L', 3.9f, P(0, T, 0, B, 3.9f, B));
        Add('M', 6.2f, P(0, B, 0, T, 3.1f, 6.0f, 6.2f, T, 6.2f, B));
        Add('N', 5.0f, P(0, B, 0, T, 5.0f, B, 5.0f, T));
        Add('O', 6.0f, Ring(3.0f, M, 3.0f, H / 2));
        Add('P', 4.4f, Join(P(0, B, 0, T, 2.6f, T), Arc(2.6f, T + 1.8f, 1.8f, 1.8f, 270, 450), P(2.6f, T + 3.6f, 0, T + 3.6f)));
        Add('Q', 6.0f, Ring(3.0f, M, 3.0f, H / 2), P(3.7f, 6.5f, 6.1f, B + 0.5f));
        Add('R', 4.6f, Join(P(0, B, 0, T, 2.6f, T), Arc(2.6f, T + 1.8f, 1.8f, 1.8f, 270, 450), P(2.6f, T + 3.6f, 0, T + 3.6f)),
            P(2.3f, T + 3.6f, 4.6f, B));
        Add('S', 4.5f, SShape(4.5f, T, B, 0.47f));
        Add('T', 5.0f, P(0, T, 5.0f, T), P(2.5f, T, 2.5f, B));
        Add('U', 4.8f, Join(P(0, T, 0, B - 2.4f), Arc(2.4f, B - 2.4f, 2.4f, 2.4f, 180, 0), P(4.8f, B - 2.4f, 4.8f, T)));
        Add('V', 5.6f, P(0, T, 2.8f, B, 5.6f, T));
        Add('W', 7.6f, P(0, T, 1.85f, B, 3.8f, T + 1.3f, 5.75f, B, 7.6f, T));
        Add('X', 5.1f, P(0, T, 5.1f, B), P(5.1f, T, 0, B));
        Add('Y', 5.4f, P(0, T, 2.7f, M + 0.2f, 5.4f, T), P(2.7f, M + 0.2f, 2.7f, B));
        Add('Z', 4.8f, P(0, T, 4.8f, T, 0, B, 4.8f, B));

        // ---- figures, all one width -----------------------------------------------------
        const float W = FigureWidth, R = W / 2;
        Add('0', W, Ring(R, M, R, H / 2), P(R + 0.85f, M - 1.35f, R - 0.85f, M + 1.35f));
        Add('1', W, P(R - 1.6f, T + 1.2f, R + 0.2f, T, R + 0.2f, B));
        Add('2', W, Join(Arc(R, T + 2.05f, R, 2.05f, 200, 370), P(W + 0.0f, T + 2.4f, 0, B, W, B)));
        Add('3', W, Join(Arc(R, T + 1.6f, R * 0.94f, 1.6f, 205, 450), Arc(R, B - 1.8f, R, 1.8f, 270, 515)));
        Add('4', W, P(W - 1.1f, B, W - 1.1f, T, 0, B - 2.1f, W, B - 2.1f));
        Add('5', W, Join(P(W - 0.3f, T, 0.35f, T, 0.15f, M - 0.35f), Arc(R, B - 2.15f, R, 2.15f, 218, 515)));
        Add('6', W, Ring(R, B - 2.15f, R, 2.15f), Arc(R, B - 2.15f, R, H - 2.15f, 180, 295));
        Add('7', W, P(0, T, W, T, 1.3f, B));
        Add('8', W, Ring(R, T + 1.6f, R * 0.88f, 1.6f), Ring(R, B - 1.8f, R, 1.8f));
        Add('9', W, Ring(R, T + 2.15f, R, 2.15f), Arc(R, T + 2.15f, R, H - 2.15f, 0, 115));

        // ---- small letters ----------------------------------------------------------------
        const float X = XTop, A = CapTop, D = Bottom, S = Small, Ry = XHeight / 2;
        Add('a', 4.2f, Ring(2.1f, S, 2.1f, Ry), P(4.2f, X, 4.2f, B));
        Add('b', 4.2f, Ring(2.1f, S, 2.1f, Ry), P(0, A, 0, B));
        Add('c', 3.9f, Arc(2.15f, S, 2.15f, Ry, 320, 40));
        Add('d', 4.2f, Ring(2.1f, S, 2.1f, Ry), P(4.2f, A, 4.2f, B));
        Add('e', 4.2f, Join(P(0, S, 4.2f, S), Arc(2.1f, S, 2.1f, Ry, 360, 45)));
        Add('f', 3.3f, Join(Arc(2.3f, A + 1.2f, 1.2f, 1.2f, 320, 180), P(1.1f, A + 1.2f, 1.1f, B)), P(0, X, 3.0f, X));
        Add('g', 4.2f, Ring(2.1f, S, 2.1f, Ry), Join(P(4.2f, X, 4.2f, B + 0.2f), Arc(2.1f, B + 0.2f, 2.1f, 1.25f, 0, 165)));
        Add('h', 4.0f, P(0, A, 0, B), Join(Arc(2.0f, X + 2.0f, 2.0f, 2.0f, 180, 360), P(4.0f, X + 2.0f, 4.0f, B)));
        Add('i', 0, P(0, X, 0, B), Dot(0, A + 0.35f));
        Add('j', 1.4f, Join(P(1.4f, X, 1.4f, B + 0.35f), Arc(0.2f, B + 0.35f, 1.2f, 1.2f, 0, 140)), Dot(1.4f, A + 0.35f));
        Add('k', 3.7f, P(0, A, 0, B), P(3.6f, X, 0, 6.6f), P(1.35f, 5.75f, 3.7f, B));
        // The small l ends in a tail, so it never reads as the capital I.
        Add('l', 1.4f, Join(P(0, A, 0, B - 1.4f), Arc(1.4f, B - 1.4f, 1.4f, 1.4f, 180, 90)));
        Add('m', 6.4f, P(0, X, 0, B), Join(Arc(1.6f, X + 1.6f, 1.6f, 1.6f, 180, 360), P(3.2f, X + 1.6f, 3.2f, B)),
            Join(Arc(4.8f, X + 1.6f, 1.6f, 1.6f, 180, 360), P(6.4f, X + 1.6f, 6.4f, B)));
        Add('n', 4.0f, P(0, X, 0, B), Join(Arc(2.0f, X + 2.0f, 2.0f, 2.0f, 180, 360), P(4.0f, X + 2.0f, 4.0f, B)));
        Add('o', 4.5f, Ring(2.25f, S, 2.25f, Ry));
        Add('p', 4.2f, Ring(2.1f, S, 2.1f, Ry), P(0, X, 0, D));
        Add('q', 4.2f, Ring(2.1f, S, 2.1f, Ry), P(4.2f, X, 4.2f, D));
        Add('r', 2.8f, P(0, X, 0, B), Arc(1.9f, X + 1.9f, 1.9f, 1.9f, 180, 300));
        Add('s', 3.7f, SShape(3.7f, X, B, 0.47f));
        Add('t', 3.0f, Join(P(1.0f, A + 0.8f, 1.0f, B - 1.0f), Arc(2.0f, B - 1.0f, 1.0f, 1.0f, 180, 60)), P(0, X, 2.9f, X));
        Add('u', 4.0f, Join(P(0, X, 0, B - 2.0f), Arc(2.0f, B - 2.0f, 2.0f, 2.0f, 180, 0)), P(4.0f, X, 4.0f, B));
        Add('v', 4.4f, P(0, X, 2.2f, B, 4.4f, X));
        Add('w', 6.6f, P(0, X, 1.65f, B, 3.3f, X + 1.0f, 4.95f, B, 6.6f, X));
        Add('x', 4.2f, P(0, X, 4.2f, B), P(4.2f, X, 0, B));
        Add('y', 4.4f, P(0, X, 2.2f, B), P(4.4f, X, 0.75f, D));
        Add('z', 3.9f, P(0, X, 3.9f, X, 0, B, 3.9f, B));

        // ---- signs ----------------------------------------------------------------------
        Add('.', 0, Dot(0, B - 0.05f));
        Add(',', 0.6f, P(0.6f, B - 0.1f, 0, B + 1.3f));
        Add(':', 0, Dot(0, X + 0.4f), Dot(0, B - 0.05f));
        Add(';', 0.6f, Dot(0.6f, X + 0.4f), P(0.6f, B - 0.1f, 0, B + 1.3f));
        Add('!', 0, P(0, T, 0, B - 2.2f), Dot(0, B - 0.05f));
        Add('?', 4.0f, Join(Arc(2.0f, T + 1.7f, 2.0f, 1.7f, 200, 430), P(2.0f + 2.0f * 0.34f, T + 1.7f + 1.7f * 0.94f, 2.0f, B - 2.3f)), Dot(2.0f, B - 0.05f));
        Add('\'', 0, P(0, T, 0, T + 1.9f));
        Add('"', 1.5f, P(0, T, 0, T + 1.9f), P(1.5f, T, 1.5f, T + 1.9f));
        Add('`', 0.8f, P(0, T, 0.8f, T + 1.1f));
        Add('-', 2.8f, P(0, M + 0.2f, 2.8f, M + 0.2f));
        Add('_', 4.6f, P(0, D - 0.4f, 4.6f, D - 0.4f));
        Add('+', 4.2f, P(0, M, 4.2f, M), P(2.1f, M - 2.1f, 2.1f, M + 2.1f));
        Add('=', 4.2f, P(0, M - 1.1f, 4.2f, M - 1.1f), P(0, M + 1.1f, 4.2f, M + 1.1f));
        Add('*', 3.4f, P(1.7f, T, 1.7f, T + 3.2f), P(0.1f, T + 0.8f, 3.3f, T + 2.4f), P(3.3f, T + 0.8f, 0.1f, T + 2.4f));
        Add('/', 3.4f, P(3.4f, T - 0.2f, 0, B + 0.2f));
        Add('\\', 3.4f, P(0, T - 0.2f, 3.4f, B + 0.2f));
        Add('|', 0, P(0, T - 0.4f, 0, D - 0.4f));
        Add('<', 3.6f, P(3.6f, M - 2.2f, 0, M, 3.6f, M + 2.2f));
        Add('>', 3.6f, P(0, M - 2.2f, 3.6f, M, 0, M + 2.2f));
        Add('(', 1.9f, Arc(4.98f, M, 4.6f, H / 2 + 0.7f, 228, 132));
        Add(')', 1.9f, Arc(-2.7f, M, 4.6f, H / 2 + 0.7f, -48, 48));
        Add('[', 1.9f, P(1.9f, T - 0.4f, 0, T - 0.4f, 0, B + 0.4f, 1.9f, B + 0.4f));
        Add(']', 1.9f, P(0, T - 0.4f, 1.9f, T - 0.4f, 1.9f, B + 0.4f, 0, B + 0.4f));
        Add('%', 5.4f, Ring(1.1f, T + 1.3f, 1.1f, 1.3f), Ring(4.3f, B - 1.3f, 1.1f, 1.3f), P(4.9f, T, 0.5f, B));
        Add('#', 5.0f, P(1.7f, T, 1.1f, B), P(3.9f, T, 3.3f, B), P(0.1f, M - 1.2f, 5.0f, M - 1.2f), P(0, M + 1.2f, 4.9f, M + 1.2f));
        Add('$', 4.5f, SShape(4.5f, T + 0.6f, B - 0.6f, 0.47f), P(2.25f, T - 0.3f, 2.25f, B + 0.3f));
        Add('&', 5.4f, Join(P(5.4f, B, 1.3f, T + 3.0f), Arc(2.3f, T + 1.5f, 1.5f, 1.5f, 140, 400), P(3.45f, T + 2.5f, 0.9f, M + 0.6f),
            Arc(2.4f, B - 1.8f, 2.4f, 1.8f, 210, 405), P(4.0f, B - 0.5f, 5.2f, M + 0.9f)));
        Add('@', 6.6f, Join(Ring(3.3f, M + 0.3f, 1.45f, 1.7f)), Join(P(4.75f, M - 1.4f, 4.75f, M + 1.3f), Arc(5.55f, M + 1.3f, 0.8f, 0.8f, 180, 0),
            Arc(3.3f, M + 0.3f, 3.3f, H / 2 + 0.3f, 10, -250)));
        Add('^', 3.6f, P(0, T + 2.0f, 1.8f, T, 3.6f, T + 2.0f));
        Add('~', 4.4f, Join(Arc(1.1f, M, 1.1f, 0.7f, 180, 360), Arc(3.3f, M, 1.1f, 0.7f, 180, 0)));
        Add('{', 2.2f, Join(Arc(2.2f, T + 0.9f, 1.1f, 1.3f, 270, 180), P(1.1f, T + 0.9f, 1.1f, M - 1.1f), Arc(0, M - 1.1f, 1.1f, 1.1f, 0, 90)),
            Join(Arc(0, M + 1.1f, 1.1f, 1.1f, 270, 360), P(1.1f, M + 1.1f, 1.1f, B - 0.5f), Arc(2.2f, B - 0.5f, 1.1f, 1.3f, 180, 90)));
        Add('}', 2.2f, Join(Arc(0, T + 0.9f, 1.1f, 1.3f, 270, 360), P(1.1f, T + 0.9f, 1.1f, M - 1.1f), Arc(2.2f, M - 1.1f, 1.1f, 1.1f, 180, 90)),
            Join(Arc(2.2f, M + 1.1f, 1.1f, 1.1f, 270, 180), P(1.1f, M + 1.1f, 1.1f, B - 0.5f), Arc(0, B - 0.5f, 1.1f, 1.3f, 0, 90)));

        // ---- signs -----------------------------------------------------------------------
        // The star of the goal figures ("★ 1210"): a five-pointed outline as tall as a capital.
        Add(Star, StarWidth, StarOutline());
        return all.ToArray();
    }

    /// <summary>The star the board's goal is written with.</summary>
    public const char Star = '\u2605';
    const float StarRadius = (Baseline - CapTop) / 1.809f, StarWidth = 2 * StarRadius * 0.9511f;

    /// <summary>The star's ten corners round and back to the first, its top point up.</summary>
    static Vec2[] StarOutline()
    {
        var points = new Vec2[11];
        var centre = new Vec2(StarWidth / 2, CapTop + StarRadius);
        for (int i = 0; i <= 10; i++)
        {
            float r = i % 2 == 0 ? StarRadius : StarRadius * 0.42f;
            float a = (-90f + 36f * i) * MathF.PI / 180f;
            points[i] = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    /// <summary>A line through the points, given as x, y pairs.</summary>
    static Vec2[] P(params float[] xy)
    {
        var points = new Vec2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>A single dot.</summary>
    static Vec2[] Dot(float x, float y) => [new Vec2(x, y)];

    /// <summary>
    /// Points along an ellipse from one angle to another in degrees (0 to the right, 90 down,
    /// the way the angles run), close enough that the stroke reads as a curve.
    /// </summary>
    static Vec2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        float sweep = toDegrees - fromDegrees;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 10f));
        var points = new Vec2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + sweep * i / steps) * MathF.PI / 180f;
            points[i] = new Vec2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }

    static Vec2[] Ring(float cx, float cy, float rx, float ry) => Arc(cx, cy, rx, ry, 0, 360);

    /// <summary>An S between top and bottom: two bowls, the upper a little smaller, meeting on a slant.</summary>
    static Vec2[] SShape(float width, float top, float bottom, float upperShare)
    {
        float h = bottom - top, upper = h * upperShare / 2, lower = h * (1 - upperShare) / 2, r = width / 2;
        return Join(Arc(r, top + upper, r * 0.95f, upper, 335, 90), Arc(r, bottom - lower, r, lower, 270, 520));
    }

    /// <summary>Lines laid end to end as one.</summary>
    static Vec2[] Join(params Vec2[][] parts) => parts.SelectMany(p => p).ToArray();
}
