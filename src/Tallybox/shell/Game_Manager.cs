namespace Tallybox.Shell;

/// <summary>The play state that crosses from one scene to the next; its object survives scene loads.</summary>
public sealed class Game_Manager : Singleton<Game_Manager>
{
    /// <summary>The level chosen for play, 1 to 30; 0 while none has been chosen.</summary>
    public int level_selected;
    /// <summary>The final gold of the level just finished.</summary>
    public int last_score;
    /// <summary>
    /// Whether the level just finished raised its saved best: its score beat the best it had
    /// before (a first score above nought does). Decided by the board as the level ends.
    /// </summary>
    public bool best_raised;
    /// <summary>Index into the music track list of the track chosen last.</summary>
    public int last_clip_playing;
}
