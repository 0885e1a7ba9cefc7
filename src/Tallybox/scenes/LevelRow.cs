using Tallybox.Art;
using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>
/// What one level sets up, one row of the <see cref="LevelTable"/>. The rules that use these
/// values stay with the board, the music and the reports; a row only says how much.
/// </summary>
/// <param name="Level">The level's number, 1 to 30, as the table lists it.</param>
/// <param name="Storage">The storage's capacity: what goes over it sells for 1 gold a unit.</param>
/// <param name="Turns">The turns the level starts with.</param>
/// <param name="Kinds">
/// How many kinds of piece are dealt, in the order of the draw: the first goods, all five, then
/// the wildcard (6) and the timed bomb (7). A new piece's kind is drawn over
/// <c>Kinds</c> thousand, each kind with its share (<see cref="Board.piece_display.TypeIndexFor"/>).
/// </param>
/// <param name="BonusTurn">Whether a goods kind, shown under the turns, wins a turn when it clears.</param>
/// <param name="One">Gold for one star, the win.</param>
/// <param name="Two">Gold for two stars.</param>
/// <param name="Three">Gold for three stars, which win the level's reward.</param>
/// <param name="WinShare">The share of the bench's greedy games the one-star mark was set for.</param>
/// <param name="Music">The band of music the board plays.</param>
/// <param name="Reward">The thing won with three stars, shown in the popups and on the yard's shelf.</param>
/// <param name="HowTo">Whether the level's first play opens the how-to over the board.</param>
public sealed record LevelRow(
    int Level, int Storage, int Turns, int Kinds, bool BonusTurn,
    int One, int Two, int Three, double WinShare,
    LevelMusic Music, RewardFigure Reward, bool HowTo)
{
    /// <summary>The three star marks as the level settings hold them.</summary>
    public level_setting Marks => new(One, Two, Three);
}
