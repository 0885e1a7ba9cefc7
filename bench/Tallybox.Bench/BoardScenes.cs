using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Bench;

/// <summary>Board scenes brought to a known state for measuring.</summary>
internal static class BoardScenes
{
    public static HeadlessHost LoadBoard(int level, int seed) => Tallybox.Testing.GameHosts.Board(level, seed);

    /// <summary>A full board that has settled: cascades cleared, flying pieces counted, trades done.</summary>
    public static HeadlessHost FullStillBoard(int level, int seed)
    {
        var host = LoadBoard(level, seed);
        host.StepSeconds(30f);
        return host;
    }

    /// <summary>Starts every piece on the board gliding into its slot again, as after a shift.</summary>
    public static void StartAllMoves(Piece_Management board)
    {
        foreach (var p in board.game_pieces)
        {
            if (!p.active_on_board) continue;
            p.transistion_percentage = 0;
            p.in_transistion = true;
        }
    }
}
