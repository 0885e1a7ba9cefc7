namespace Tallybox.Launch;

/// <summary>
/// The time of day while a script plays: it starts at the script's moment and moves on with
/// the frames played (the world's unscaled time, a fixed step a frame), never with the
/// machine's clock, so that what goes on over the hours (the dog's needs falling) shows the
/// same on every run of the script.
/// </summary>
public sealed class PlayClock(DateTimeOffset start, Time frames) : IWallClock
{
    public DateTimeOffset Now => start.AddTicks((long)Math.Round(frames.UnscaledNow * TimeSpan.TicksPerSecond));
}
