using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// Opens the how-to over the board when the level select asked for it (the first play of
/// level 1), and remembers in the settings that it has been shown.
/// </summary>
public sealed class HowToOnArrival : Component
{
    public HowToOpener opener = null!;

    protected override void OnFirstFrame()
    {
        var settings = GameSettings.Instance;
        if (settings is not { HowToDue: true }) return;
        settings.HowToDue = false;
        settings.HowToSeen = true;
        opener.OpenPopup();
    }
}
