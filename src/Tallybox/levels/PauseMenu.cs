namespace Tallybox.Levels;

/// <summary>
/// The pause over the board: the clock stands still while it shows. Resuming takes it away at
/// once; its other ways out (restart, the level select) start the clock and leave it to the
/// scene change.
/// </summary>
public sealed class PauseMenu : ClockStopPopup;
