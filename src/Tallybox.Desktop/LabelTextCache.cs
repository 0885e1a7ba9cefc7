using System.Text;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// What the window keeps per label between frames: its placed lines and each line as the
/// zero-ended UTF-8 the text routine reads, both rebuilt only when the label is laid out
/// again. Labels that are removed, or have not been drawn for a while, are let go.
/// </summary>
public sealed class LabelTextCache
{
    /// <summary>Frames a label may go undrawn (hidden, say) before what is kept for it is let go.</summary>
    const int KeepUndrawnFrames = 600;

    public sealed class Entry
    {
        public readonly LabelLayoutCache Layout = new();
        /// <summary>One buffer per placed line, in the same order; longer than the line may need.</summary>
        public readonly List<byte[]> Utf8 = new();
        public int EncodedLayout;
        public long LastDrawn;
    }

    readonly Dictionary<Label, Entry> entries = new();
    long frame;

    public int Count => entries.Count;

    /// <summary>The label's lines, laid out for this size and encoded, from last time when nothing changed.</summary>
    public Entry Get(Label label, float width, float height, float fontPixels, ITextMeasure measure)
    {
        if (!entries.TryGetValue(label, out var entry)) entries[label] = entry = new Entry();
        entry.LastDrawn = frame;
        entry.Layout.Update(label.Text, label.Align, width, height, fontPixels, measure);
        if (entry.EncodedLayout != entry.Layout.Layouts) Encode(entry);
        return entry;
    }

    static void Encode(Entry entry)
    {
        var lines = entry.Layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Text;
            int needed = Encoding.UTF8.GetByteCount(text) + 1;
            if (i == entry.Utf8.Count) entry.Utf8.Add(new byte[needed]);
            else if (entry.Utf8[i].Length < needed) entry.Utf8[i] = new byte[needed];
            var buffer = entry.Utf8[i];
            int written = Encoding.UTF8.GetBytes(text, buffer);
            buffer[written] = 0;
        }
        entry.EncodedLayout = entry.Layout.Layouts;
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
