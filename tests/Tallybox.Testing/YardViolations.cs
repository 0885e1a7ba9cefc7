namespace Tallybox.Testing;

/// <summary>
/// The broken rules a long play of the yard met, each a line that names the seed, the frame
/// rate and the game time. A condition that holds for many frames in a row is one violation,
/// noted when it begins; the first <see cref="Kept"/> lines are kept and every one is counted,
/// so a flood costs no memory.
/// </summary>
public sealed class YardViolations(int seed, int fps, Func<double> now)
{
    public const int Kept = 100;

    readonly List<string> lines = [];
    readonly HashSet<string> ongoing = new(StringComparer.Ordinal);

    public int Count { get; private set; }
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Notes a broken rule now.</summary>
    public void Add(string what)
    {
        Count++;
        if (lines.Count < Kept) lines.Add($"seed {seed}, {fps} fps, {now():F3} s: {what}");
    }

    /// <summary>
    /// Whether a condition named <paramref name="key"/> has just begun to be broken: true once
    /// when it turns bad, false while it stays bad and whenever it holds.
    /// </summary>
    public bool Begins(string key, bool broken)
    {
        if (!broken)
        {
            if (ongoing.Count > 0) ongoing.Remove(key);
            return false;
        }
        return ongoing.Add(key);
    }
}
