using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>Marks the effect layer: flying effects are placed under it, in front of the board and counters.</summary>
public sealed class front_object : Singleton<front_object> { }
