namespace Tallybox.Platform;

/// <summary>
/// Each label's placed lines from one frame to the next, laid out again only when its text,
/// alignment or drawn size changes. Labels that are removed, or have not been drawn for a
/// while, are let go.
/// </summary>
public sealed class LabelLayoutStore
{
    /// <summary>Frames a label may go undrawn (hidden, say) before its layout is let go.</summary>
    public const int KeepUndrawnFrames = 600;

    sealed class Entry
    {
        public readonly LabelLayoutCache Layout = new();
        public long LastDrawn;
    }

    readonly Dictionary<Label, Entry> entries = new();
    long frame;

    public int Count => entries.Count;

    /// <summary>The label's lines, laid out for this size, from last time when nothing changed.</summary>
    public List<PlacedLine> Lines(Label label, float width, float height, float fontPixels, ITextMeasure measure)
    {
        if (!entries.TryGetValue(label, out var entry)) entries[label] = entry = new Entry();
        entry.LastDrawn = frame;
        entry.Layout.Update(label.Text, label.Align, width, height, fontPixels, measure);
        return entry.Layout.Lines;
    }

    /// <summary>Ends the frame: lets go of labels that are gone.</summary>
    public void EndFrame()
    {
        // Removing while walking a dictionary is allowed and leaves the walk intact.
        foreach (var (label, entry) in entries)
            if (label.IsRemoved || frame - entry.LastDrawn > KeepUndrawnFrames) entries.Remove(label);
        frame++;
    }
}
