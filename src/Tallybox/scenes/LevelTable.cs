using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>The star thresholds of the thirty levels.</summary>
public static class LevelTable
{
    public const int Levels = 30;

    /// <summary>
    /// Gold for one, two and three stars. The marks climb with the level and jump where a
    /// level band brings more turns, more storage and more kinds of piece.
    /// </summary>
    public static List<level_setting> Build()
    {
        var list = new List<level_setting>(Levels);
        for (int level = 1; level <= Levels; level++)
        {
            int one = OneStar(level);
            list.Add(new level_setting(one, one * 3 / 2, one * 2));
        }
        return list;
    }

    static int OneStar(int level) => level switch
    {
        <= 2 => 20 + 5 * (level - 1),
        <= 4 => 30 + 5 * (level - 3),
        <= 9 => 45 + 5 * (level - 5),
        <= 14 => 75 + 6 * (level - 10),
        _ => 110 + 6 * (level - 15),
    };
}
