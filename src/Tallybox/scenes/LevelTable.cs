using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>The star thresholds of the thirty levels.</summary>
public static class LevelTable
{
    public const int Levels = 30;

    // Gold for one, two and three stars, set against what a greedy player scores (one that
    // always takes the shift clearing most at once; bench: "thresholds"): at least nine greedy
    // games in ten earn one star, at most three in twenty earn three, two sits near its median.
    // The one-star mark never falls from level 5 on. It drops at levels 3 and 5 because new
    // kinds of piece join there: boards of fewer kinds cascade into long chains and pay far more.
    // Levels 1 and 2 play alike, so they share level 1's marks.
    static readonly (int one, int two, int three)[] marks =
    [
        (110, 1210, 2590), (110, 1210, 2590),
        (90, 420, 900), (130, 480, 900),
        (30, 320, 550), (30, 330, 550), (30, 330, 570), (45, 330, 570), (45, 330, 570),
        (45, 510, 930), (45, 510, 930), (45, 510, 930), (45, 510, 930), (45, 510, 930),
        (60, 530, 950), (60, 530, 950), (60, 560, 1040), (60, 560, 1050), (60, 560, 1050), (60, 560, 1050),
        (60, 660, 1560), (60, 660, 1620), (60, 660, 1630), (60, 660, 1630), (80, 660, 1680),
        (80, 660, 1680), (80, 670, 1680), (80, 670, 1680), (80, 670, 1680), (80, 670, 1680),
    ];

    public static List<level_setting> Build() =>
        marks.Select(m => new level_setting(m.one, m.two, m.three)).ToList();
}
