namespace Tallybox.Platform;

/// <summary>How wide one line of text is drawn, in pixels, at the size the caller has set up.</summary>
public interface ITextMeasure
{
    float Width(string line);
}
