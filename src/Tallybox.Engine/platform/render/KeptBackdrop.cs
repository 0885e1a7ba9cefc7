namespace Tallybox.Platform;

/// <summary>What a frame does with the kept backdrop.</summary>
public enum BackdropUse
{
    /// <summary>Nothing is kept: the frame clears the picture and draws every quad.</summary>
    None,
    /// <summary>The kept backdrop is this frame's first quads: the frame copies it in, then draws the quads after them.</summary>
    Show,
    /// <summary>The backdrop is drawn anew from this frame's first quads and kept, then shown as with <see cref="Show"/>.</summary>
    Remake,
}

/// <summary>
/// The quads drawn first in a frame that stayed as they were from one frame to the next (the
/// background, the panels, the board's frame and slots, whatever does not move) are kept drawn
/// in a picture of their own, so that the frames after it copy that picture in place of
/// clearing and drawing them all again, and draw only the quads after them. A frame whose
/// first quads are the kept ones shows the backdrop; when they stop matching, or more of
/// them have stood still than the backdrop holds, it is drawn anew from those that stood
/// still since the last frame, if there are enough of them to be worth it. Frames with meshes
/// keep nothing: the 3D pass lies under the flat one.
/// </summary>
public sealed class KeptBackdrop
{
    /// <summary>Fewer still quads than this are not worth a picture of their own.</summary>
    public const int Fewest = 8;
    /// <summary>How many more quads must have stood still than the backdrop holds before it is drawn anew to hold them.</summary>
    public const int Growth = 16;

    Quad[] quads = new Quad[64];
    QuadKind[] kinds = new QuadKind[64];
    int count;
    RgbaBytes background;

    /// <summary>How many of the frame's first quads the backdrop holds, once it is shown or remade.</summary>
    public int Count { get; private set; }

    /// <summary>What this frame does, from its quads and the colour it clears to; <see cref="Count"/> says how many quads that covers.</summary>
    public BackdropUse Plan(QuadBatch batch, Color4 clearedTo, bool meshes)
    {
        var cleared = RgbaBytes.Of(clearedTo);
        if (meshes) return Forget();
        int still = batch.SteadyPrefix();
        bool matches = count > 0 && cleared == background && batch.SamePrefix(quads.AsSpan(0, count), kinds.AsSpan(0, count)) == count;
        if (matches && still < count + Growth)
        {
            Count = count;
            return BackdropUse.Show;
        }
        if (still < Fewest) return Forget();
        Count = still;
        return BackdropUse.Remake;
    }

    /// <summary>The backdrop was drawn from the first <see cref="Count"/> quads of the frame planned, over its clear colour.</summary>
    public void Made(QuadBatch batch, Color4 clearedTo)
    {
        count = Count;
        background = RgbaBytes.Of(clearedTo);
        if (quads.Length < count)
        {
            quads = new Quad[batch.Drawn.Length];
            kinds = new QuadKind[batch.Drawn.Length];
        }
        batch.Drawn[..count].CopyTo(quads);
        batch.DrawnKinds[..count].CopyTo(kinds);
    }

    /// <summary>Lets the kept backdrop go, as when the window lost its picture.</summary>
    public BackdropUse Forget()
    {
        count = 0;
        Count = 0;
        return BackdropUse.None;
    }
}
