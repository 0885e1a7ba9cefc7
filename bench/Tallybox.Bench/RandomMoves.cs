using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>Random legal drags: a random row or column, held at a random slot, shifted 1–4 slots either way.</summary>
internal sealed class RandomMoves(int seed) : IMoveChooser
{
    readonly Random chance = new(seed);

    public LineShift Choose(Piece_Management board)
    {
        bool row = chance.Next(2) == 0;
        int line = chance.Next(BoardLayout.Columns);
        int across = chance.Next(BoardLayout.Columns);
        int slots = chance.Next(1, Piece_Management.MaxShift + 1) * (chance.Next(2) == 0 ? -1 : 1);
        return new LineShift(row, line, slots, across);
    }
}
