using Tallybox.Art;
using Tallybox.Levels;

namespace Tallybox.Testing;

/// <summary>
/// Looks at a headless frame as the window draws it, through the game's own draw list and
/// label layout in the game's own face, and finds writing that meets other writing or runs off
/// the screen: every line of every label drawn this frame, by the box its letters' ink covers.
/// While a popup is open only what lies above its dimmed background counts, since that
/// background dims everything under it.
/// </summary>
public sealed class WritingCheck
{
    /// <summary>Pixels two lines of writing may share at their edges before they count as meeting (the ink's soft rim).</summary>
    public const float Touching = 0.5f;

    readonly World world;
    readonly FrameBuilder frame;

    public WritingCheck(World world)
    {
        this.world = world;
        frame = new FrameBuilder(new TextureAtlas(), TextFont.Font(), world.Screen.Width, world.Screen.Height);
        frame.Quads.RecordsText = true;
    }

    /// <summary>The lines of writing the current frame shows above the last popup background, or all of them with no popup open.</summary>
    public List<DrawnText> Lines()
    {
        world.Commit();
        frame.Build(world);
        var shown = new List<DrawnText>(frame.Quads.Texts);
        // What a popup's background covers does not count: keep the writing drawn after the last one.
        var widgets = frame.Drawn.Widgets;
        int lastBackground = -1;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i].Component.Owner.Name == Popup.BackgroundName) lastBackground = i;
        if (lastBackground < 0) return shown;
        var above = new HashSet<Label>();
        for (int i = lastBackground + 1; i < widgets.Count; i++)
            if (widgets[i].Component is Label l) above.Add(l);
        shown.RemoveAll(t => !above.Contains(t.Label));
        return shown;
    }

    /// <summary>What is wrong with the frame's writing: pairs that meet, lines off the screen. Empty when all is well.</summary>
    public List<string> Faults()
    {
        var lines = Lines();
        var faults = new List<string>();
        float width = world.Screen.Width, height = world.Screen.Height;
        for (int i = 0; i < lines.Count; i++)
        {
            var a = lines[i];
            if (!a.Ink.Within(width, height)) faults.Add($"'{a.Text}' ({a.Label.Owner.Name}) runs off the screen at {a.Ink}");
            for (int j = i + 1; j < lines.Count; j++)
            {
                var b = lines[j];
                if (a.Label == b.Label) continue;
                var inner = new InkBox(b.Ink.Left + Touching, b.Ink.Top + Touching, b.Ink.Right - Touching, b.Ink.Bottom - Touching);
                if (a.Ink.Overlaps(inner)) faults.Add($"'{a.Text}' ({a.Label.Owner.Name}) at {a.Ink} meets '{b.Text}' ({b.Label.Owner.Name}) at {b.Ink}");
            }
        }
        return faults;
    }
}
