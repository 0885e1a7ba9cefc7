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
/// Quads that follow one another with the same atlas page and the same depth testing: drawn
/// together, in one go.
/// </summary>
public readonly record struct QuadRun(int Page, bool DepthTested, int First, int Count);

/// <summary>
/// A frame's flat drawing as a list of quads in draw order, cut into runs that can each be
/// drawn at once. The lists are kept from frame to frame, so that a frame that draws no more
/// than the ones before it allocates nothing, and so that the frame can be compared with the
/// one before it: when the quads are the same, so is the picture.
/// </summary>
public sealed class QuadBatch
{
    Quad[] quads = new Quad[256];
    Quad[] lastQuads = new Quad[256];
    QuadRun[] runs = new QuadRun[16];
    QuadRun[] lastRuns = new QuadRun[16];
    int count, runCount, lastCount, lastRunCount;

    public int Count => count;
    public int RunCount => runCount;
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, count);
    public ReadOnlySpan<QuadRun> Runs => runs.AsSpan(0, runCount);

    /// <summary>Starts a new frame; the one just built is kept to compare with.</summary>
    public void Begin()
    {
        (quads, lastQuads) = (lastQuads, quads);
        (runs, lastRuns) = (lastRuns, runs);
        lastCount = count;
        lastRunCount = runCount;
        count = runCount = 0;
    }

    /// <summary>Room for the next quad, put at the end of the run for this page and depth testing.</summary>
    public ref Quad Add(int page, bool depthTested)
    {
        if (runCount > 0 && runs[runCount - 1] is { } last && last.Page == page && last.DepthTested == depthTested)
            runs[runCount - 1] = last with { Count = last.Count + 1 };
        else
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new QuadRun(page, depthTested, count, 1);
        }
        if (count == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        return ref quads[count++];
    }

    /// <summary>Whether this frame's quads are exactly the last frame's: the same corners, coordinates, colours and runs.</summary>
    public bool SameAsLast()
    {
        if (count != lastCount || runCount != lastRunCount) return false;
        return MemoryMarshal.AsBytes(quads.AsSpan(0, count)).SequenceEqual(MemoryMarshal.AsBytes(lastQuads.AsSpan(0, count)))
            && runs.AsSpan(0, runCount).SequenceEqual(lastRuns.AsSpan(0, runCount));
    }
}
