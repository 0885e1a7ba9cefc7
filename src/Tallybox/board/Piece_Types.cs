using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>All piece kinds of the board; entry i has type id i.</summary>
public sealed class Piece_Types : Singleton<Piece_Types>
{
    public List<piece> piece_types = new();
}
