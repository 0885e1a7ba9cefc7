namespace Tallybox.Board;

/// <summary>
/// What a shift would clear at once, worked out on a copy of the board's kinds: the five board
/// rows from the top, row by row, a type id per slot and <see cref="Empty"/> for none. A run is
/// <c>need</c> or more neighbours along a row or column that are all one kind or wildcards
/// (wildcards alone, and timed bombs, make runs of their own like any kind). Cascades, refills
/// and bombs running out of moves are left out.
/// </summary>
public static class ShiftClears
{
    public const int Side = 5;
    public const int Cells = Side * Side;
    public const int Empty = -1;
    /// <summary>Every row and every column by 1–4 slots; the other direction is the same shift wrapped round.</summary>
    public const int Shifts = 2 * Side * (Side - 1);
    const int Kinds = piece.TimedBomb + 1;

    /// <summary>The i-th of the <see cref="Shifts"/>: rows first, each by 1–4 slots to the right, then columns down.</summary>
    public static LineShift Shift(int i)
    {
        int perLine = Side - 1;
        bool row = i < Side * perLine;
        int j = row ? i : i - Side * perLine;
        return new LineShift(row, j / perLine, j % perLine + 1);
    }

    /// <summary>Copies the board's kinds (grid rows 1–5) into <paramref name="grid"/>.</summary>
    public static void Read(Piece_Management board, Span<int> grid)
    {
        for (int r = 0; r < Side; r++)
            for (int c = 0; c < Side; c++)
                grid[r * Side + c] = board.row_positions[r + 1][c].the_piece is { piece_type: not null } p ? p.type_id : Empty;
    }

    /// <summary>Pieces the shift would clear at once: <paramref name="grid"/> shifted into <paramref name="scratch"/> and counted.</summary>
    public static int Count(ReadOnlySpan<int> grid, int need, LineShift shift, Span<int> scratch)
    {
        grid.CopyTo(scratch);
        int k = shift.Slots;
        for (int i = 0; i < Side; i++)
        {
            int from = Wrap(i - k);
            if (shift.Row) scratch[shift.Line * Side + i] = grid[shift.Line * Side + from];
            else scratch[i * Side + shift.Line] = grid[from * Side + shift.Line];
        }
        return Clears(scratch, need);
    }

    /// <summary>Pieces of the grid as it stands that are in a run (each counted once, though it be in a row and a column run).</summary>
    public static int Clears(ReadOnlySpan<int> grid, int need)
    {
        int marked = 0;
        for (int line = 0; line < Side; line++)
        {
            marked |= MarkLine(grid, need, line * Side, 1);
            marked |= MarkLine(grid, need, line, Side);
        }
        return System.Numerics.BitOperations.PopCount((uint)marked);
    }

    /// <summary>Bits of the cells in runs along one line: its first cell and the stride between cells.</summary>
    static int MarkLine(ReadOnlySpan<int> grid, int need, int first, int stride)
    {
        int marked = 0;
        for (int kind = 0; kind < Kinds; kind++)
        {
            int run = 0;
            for (int i = 0; i <= Side; i++)
            {
                int t = i < Side ? grid[first + i * stride] : Empty;
                if (t != Empty && (t == kind || t == piece.Wildcard)) { run++; continue; }
                if (run >= need)
                    for (int j = i - run; j < i; j++) marked |= 1 << (first + j * stride);
                run = 0;
            }
        }
        return marked;
    }

    static int Wrap(int i) => ((i % Side) + Side) % Side;

    /// <summary>
    /// The first of the shifts that clear the most at once, and how many it clears; none when
    /// no shift clears anything. The hint shows it; the bench's greedy player plays its ties.
    /// </summary>
    public static (LineShift Shift, int Clears)? Best(ReadOnlySpan<int> grid, int need, Span<int> scratch)
    {
        int most = 0, best = -1;
        for (int i = 0; i < Shifts; i++)
        {
            int n = Count(grid, need, Shift(i), scratch);
            if (n > most) { most = n; best = i; }
        }
        return best < 0 ? null : (Shift(best), most);
    }
}
