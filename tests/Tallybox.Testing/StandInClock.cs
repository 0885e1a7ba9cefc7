namespace Tallybox.Testing;

/// <summary>A wall clock a test sets and moves on by hand, back as well as forward.</summary>
public sealed class StandInClock(DateTimeOffset start) : IWallClock
{
    /// <summary>A morning of the game's time, whole seconds.</summary>
    public static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    public StandInClock() : this(Morning) { }

    public DateTimeOffset Now { get; set; } = start;

    public void Pass(TimeSpan time) => Now += time;
    public void PassHours(double hours) => Now += TimeSpan.FromHours(hours);
}
