using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tallybox.Platform;

/// <summary>A corner of a quad in target pixels (y down), with its depth when depth-tested, and its atlas coordinates.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadCorner
{
    public float X, Y, Z, U, V;

    public QuadCorner(float x, float y, float z, float u, float v) { X = x; Y = y; Z = z; U = u; V = v; }
}

/// <summary>One flat quad to draw: four corners (<see cref="V0"/> to <see cref="V3"/>) in the order they are handed to the GPU, and one colour (R G B A).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Quad
{
    public QuadCorner V0, V1, V2, V3;
    public byte R, G, B, A;
}

/// <summary>
/// Quads of <see cref="QuadBatch.Drawn"/> that follow one another with the same atlas page, the
/// same depth testing and of one kind, letters or pictures: drawn together, in one go, letters
/// with the letters' shader and pictures with a plain one.
/// </summary>
public readonly record struct QuadRun(int Page, bool DepthTested, bool Letters, int First, int Count);

/// <summary>What a quad is drawn with, beside its corners: its atlas page, depth testing, and whether it is a letter.</summary>
public readonly record struct QuadKind(int Page, bool DepthTested, bool Letter);

/// <summary>
/// A frame's flat drawing as a list of quads in draw order, and the same quads in the order
/// they are drawn, cut into runs that can each be drawn at once. Letters have a shader of
/// their own, so that the pictures, which cover far more of the screen, pay nothing for
/// them: a letter waits to be drawn with the letters after it, and a picture that follows it
/// is drawn before it, as long as that picture lies over none of the letters waiting (where
/// they do not meet, the order does not change a pixel). The lists are kept from frame to
/// frame, so that a frame that draws no more than the ones before it allocates nothing, and
/// so that the frame can be compared with the one before it: when the quads are the same,
/// so is the picture.
/// </summary>
public sealed class QuadBatch
{

    /// <summary>A quad's box on the target, a pixel wider each way, for telling whether two may touch the same pixel.</summary>
    readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

        public static Box Of(in Quad q) => new(
            MathF.Min(MathF.Min(q.V0.X, q.V1.X), MathF.Min(q.V2.X, q.V3.X)) - 1, MathF.Min(MathF.Min(q.V0.Y, q.V1.Y), MathF.Min(q.V2.Y, q.V3.Y)) - 1,
            MathF.Max(MathF.Max(q.V0.X, q.V1.X), MathF.Max(q.V2.X, q.V3.X)) + 1, MathF.Max(MathF.Max(q.V0.Y, q.V1.Y), MathF.Max(q.V2.Y, q.V3.Y)) + 1);

        // A corner that is not a number meets everything: it is never moved past anything.
        public bool Meets(Box o) => !(X1 < o.X0 || o.X1 < X0 || Y1 < o.Y0 || o.Y1 < Y0);

        public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    Quad[] quads = new Quad[256];
    Quad[] lastQuads = new Quad[256];
    QuadKind[] kinds = new QuadKind[256];
    QuadKind[] lastKinds = new QuadKind[256];
    Quad[] drawn = new Quad[256];
    Quad[] lastDrawn = new Quad[256];
    QuadKind[] drawnKinds = new QuadKind[256];
    QuadKind[] lastDrawnKinds = new QuadKind[256];
    Box[] waitingBoxes = new Box[64];
    int[] waiting = new int[64];
    QuadRun[] runs = new QuadRun[16];
    int count, lastCount, runCount, drawnCount, lastDrawnCount, waitingCount;

    public int Count => count;
    public int RunCount => runCount;
    /// <summary>The quads in the order the frame's widgets were added.</summary>
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, count);
    /// <summary>The same quads in the order they are drawn, which <see cref="Runs"/> cut up; set by <see cref="Finish"/>.</summary>
    public ReadOnlySpan<Quad> Drawn => drawn.AsSpan(0, drawnCount);
    /// <summary>What each quad of <see cref="Drawn"/> is drawn with.</summary>
    public ReadOnlySpan<QuadKind> DrawnKinds => drawnKinds.AsSpan(0, drawnCount);
    public ReadOnlySpan<QuadRun> Runs => runs.AsSpan(0, runCount);

    /// <summary>Starts a new frame; the one just built is kept to compare with.</summary>
    public void Begin()
    {
        (quads, lastQuads) = (lastQuads, quads);
        (kinds, lastKinds) = (lastKinds, kinds);
        (drawn, lastDrawn) = (lastDrawn, drawn);
        (drawnKinds, lastDrawnKinds) = (lastDrawnKinds, drawnKinds);
        lastCount = count;
        lastDrawnCount = drawnCount;
        count = runCount = drawnCount = 0;
    }

    /// <summary>Room for the next quad, a letter or a picture, to draw off this page with or without depth testing.</summary>
    public ref Quad Add(int page, bool depthTested, bool letter = false)
    {
        if (count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
            Array.Resize(ref kinds, kinds.Length * 2);
        }
        kinds[count] = new QuadKind(page, depthTested, letter);
        return ref quads[count++];
    }

    /// <summary>
    /// Puts the frame's quads in the order they are drawn and cuts them into runs: stretch by
    /// stretch of one page and one depth testing, the pictures as they come, each letter
    /// waiting until a picture that lies over it comes, or the stretch ends.
    /// </summary>
    public void Finish()
    {
        runCount = drawnCount = 0;
        if (drawn.Length < count)
        {
            drawn = new Quad[quads.Length];
            drawnKinds = new QuadKind[quads.Length];
        }
        for (int from = 0; from < count;)
        {
            var kind = kinds[from];
            int to = from + 1;
            while (to < count && kinds[to].Page == kind.Page && kinds[to].DepthTested == kind.DepthTested) to++;
            Order(from, to, kind.Page, kind.DepthTested);
            from = to;
        }
    }

    void Order(int from, int to, int page, bool depthTested)
    {
        waitingCount = 0;
        var waitingAll = Box.Empty;
        int pictures = drawnCount;
        for (int i = from; i < to; i++)
        {
            if (kinds[i].Letter)
            {
                var box = Box.Of(quads[i]);
                if (waitingCount == waiting.Length)
                {
                    Array.Resize(ref waiting, waiting.Length * 2);
                    Array.Resize(ref waitingBoxes, waitingBoxes.Length * 2);
                }
                waitingBoxes[waitingCount] = box;
                waiting[waitingCount++] = i;
                waitingAll = waitingAll.Union(box);
                continue;
            }
            if (waitingCount > 0 && LiesOverWaiting(Box.Of(quads[i]), waitingAll))
            {
                EndRun(pictures, page, depthTested, letters: false);
                DrawWaiting(page, depthTested);
                waitingAll = Box.Empty;
                pictures = drawnCount;
            }
            drawnKinds[drawnCount] = kinds[i];
            drawn[drawnCount++] = quads[i];
        }
        EndRun(pictures, page, depthTested, letters: false);
        DrawWaiting(page, depthTested);
    }

    bool LiesOverWaiting(Box picture, Box waitingAll)
    {
        if (!picture.Meets(waitingAll)) return false;
        for (int k = 0; k < waitingCount; k++)
            if (picture.Meets(waitingBoxes[k])) return true;
        return false;
    }

    void DrawWaiting(int page, bool depthTested)
    {
        int first = drawnCount;
        for (int k = 0; k < waitingCount; k++)
        {
            drawnKinds[drawnCount] = kinds[waiting[k]];
            drawn[drawnCount++] = quads[waiting[k]];
        }
        waitingCount = 0;
        EndRun(first, page, depthTested, letters: true);
    }

    /// <summary>Makes the quads drawn since <paramref name="first"/> a run, or the end of the last one when it is of the same kind.</summary>
    void EndRun(int first, int page, bool depthTested, bool letters)
    {
        int n = drawnCount - first;
        if (n == 0) return;
        if (runCount > 0 && runs[runCount - 1] is { } last && last.Page == page && last.DepthTested == depthTested && last.Letters == letters
            && last.First + last.Count == first)
        {
            runs[runCount - 1] = last with { Count = last.Count + n };
            return;
        }
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new QuadRun(page, depthTested, letters, first, n);
    }

    /// <summary>How many of the quads drawn first are drawn exactly as the last frame drew them, in the same order.</summary>
    public int SteadyPrefix() => SamePrefix(lastDrawn.AsSpan(0, lastDrawnCount), lastDrawnKinds.AsSpan(0, lastDrawnCount));

    /// <summary>How many of the quads drawn first are these, with these kinds, one for one.</summary>
    public int SamePrefix(ReadOnlySpan<Quad> other, ReadOnlySpan<QuadKind> otherKinds)
    {
        int n = Math.Min(drawnCount, other.Length);
        var mine = MemoryMarshal.AsBytes(drawn.AsSpan(0, n));
        var theirs = MemoryMarshal.AsBytes(other[..n]);
        int sameBytes = mine.CommonPrefixLength(theirs);
        int same = sameBytes / Unsafe.SizeOf<Quad>();
        for (int i = 0; i < same; i++)
            if (drawnKinds[i] != otherKinds[i]) return i;
        return same;
    }

    /// <summary>
    /// The box on the target round every quad that is not what the last frame had in its place
    /// (in the order the widgets were added), this frame's and the last one's alike, a pixel
    /// wider each way; false when every quad is as it was.
    /// </summary>
    public bool ChangedBox(out float x0, out float y0, out float x1, out float y1)
    {
        var box = Box.Empty;
        int both = Math.Min(count, lastCount);
        for (int i = 0; i < both; i++)
        {
            if (kinds[i] == lastKinds[i] && MemoryMarshal.AsBytes(quads.AsSpan(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(lastQuads.AsSpan(i, 1)))) continue;
            box = box.Union(Box.Of(quads[i])).Union(Box.Of(lastQuads[i]));
        }
        for (int i = both; i < count; i++) box = box.Union(Box.Of(quads[i]));
        for (int i = both; i < lastCount; i++) box = box.Union(Box.Of(lastQuads[i]));
        (x0, y0, x1, y1) = (box.X0, box.Y0, box.X1, box.Y1);
        if (float.IsNaN(x0) || float.IsNaN(y0) || float.IsNaN(x1) || float.IsNaN(y1))
        {
            // A corner that is not a number could lie anywhere.
            (x0, y0, x1, y1) = (float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
            return true;
        }
        return box.X0 <= box.X1;
    }

    /// <summary>Whether this frame's quads are exactly the last frame's: the same corners, coordinates, colours, pages and depth testing.</summary>
    public bool SameAsLast()
    {
        if (count != lastCount) return false;
        return MemoryMarshal.AsBytes(quads.AsSpan(0, count)).SequenceEqual(MemoryMarshal.AsBytes(lastQuads.AsSpan(0, count)))
            && kinds.AsSpan(0, count).SequenceEqual(lastKinds.AsSpan(0, count));
    }
}
