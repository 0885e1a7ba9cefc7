namespace Tallybox.Board;

/// <summary>
/// A drag of one board line: a row (0–4 from the top) shifted <see cref="Slots"/> to the right,
/// or a column (0–4 from the left) shifted down; negative slots go the other way. The finger
/// goes down on the line's slot <see cref="Across"/>.
/// </summary>
public readonly record struct LineShift(bool Row, int Line, int Slots, int Across = 0);
