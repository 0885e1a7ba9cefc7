using Tallybox.Shell;

namespace Tallybox.Levels;

/// <summary>Moves the chosen level on by one, for the popups' next-level button.</summary>
public sealed class next_level : Component
{
    public void next_level_inc()
    {
        var game = Game_Manager.Instance ?? throw new InvalidOperationException("there is no Game_Manager to move on a level");
        game.level_selected += 1;
    }
}
