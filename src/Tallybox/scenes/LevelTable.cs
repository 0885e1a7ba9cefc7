using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>The star thresholds of the thirty levels.</summary>
public static class LevelTable
{
    public const int Levels = 30;

    // Gold for one, two and three stars, set against what three players of the bench score
    // (bench: "balance", docs/balance.md): a random one; a greedy one, that always takes the shift
    // clearing most at once; and a strong one, that plays every shift out, cascades and all, and
    // takes the one earning the most gold and turns. The first star, the win, is earned by at
    // least nine greedy games in ten on levels 1–3, some three in four on levels 4–10, three in
    // five on 11–20 and one in two from 21 on; two stars sit near the strong player's median; at
    // most one strong game in five earns three.
    // Levels that deal the same kinds with the same turns and storage play alike and share their
    // marks: 5–9, 10–14 (level 10 wins lower, by its share of greedy games), 15–20 and 21–30.
    // The one-star mark never falls from level 5 on. It drops at levels 3 and 5 because new kinds
    // of piece join there: boards of fewer kinds cascade into long chains and pay far more, and
    // so do the other two marks, which the strong player's games of those levels never reach.
    // Levels 1 and 2 play alike, so they share level 1's marks. The marks leap at level 21,
    // where clearing the bonus kind wins a turn: twelve turns last a greedy player some thirty
    // moves and a strong one some hundred and forty.
    static readonly (int one, int two, int three)[] marks =
    [
        (990, 2480, 3810), (990, 2480, 3810),
        (350, 910, 1270), (450, 920, 1280),
        (330, 630, 830), (330, 630, 830), (330, 630, 830), (330, 630, 830), (330, 630, 830),
        (600, 1050, 1350), (670, 1050, 1350), (670, 1050, 1350), (670, 1050, 1350), (670, 1050, 1350),
        (740, 1200, 1610), (740, 1200, 1610), (740, 1200, 1610), (740, 1200, 1610), (740, 1200, 1610), (740, 1200, 1610),
        (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390),
        (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390), (2020, 12910, 25390),
    ];

    public static List<level_setting> Build() =>
        marks.Select(m => new level_setting(m.one, m.two, m.three)).ToList();
}
