using Tallybox.Shell;
using static Tallybox.Art.RewardFigure;
using static Tallybox.Scenes.LevelMusic;

namespace Tallybox.Scenes;

/// <summary>
/// The thirty levels, one row a level: what each sets up on the board, its star marks, its
/// music and its reward (<see cref="LevelRow"/> says what each column means). Every scene and
/// report reads its levels from here.
/// </summary>
public static class LevelTable
{
    public const int Levels = 30;

    // Gold for one, two and three stars, set against what three players of the bench score
    // (bench: "balance", docs/balance.md): a random one; a greedy one, that always takes the shift
    // clearing most at once; and a strong one, that plays every shift out, cascades and all, and
    // takes the one earning the most gold and turns. The first star, the win, is earned by at
    // least nine greedy games in ten on levels 1–3, some three in four on levels 4–10, three in
    // five on 11–20 and one in two from 21 on (the win share); two stars sit near the strong
    // player's median; at most one strong game in five earns three.
    // Levels that deal the same kinds with the same turns and storage play alike and share their
    // marks: 5–9, 10–14 (level 10 wins lower, by its share of greedy games), 15–20 and 21–30.
    // The one-star mark never falls from level 5 on. It drops at levels 3 and 5 because new kinds
    // of piece join there: boards of fewer kinds cascade into long chains and pay far more, and
    // so do the other two marks, which the strong player's games of those levels never reach.
    // Levels 1 and 2 play alike, so they share level 1's marks. The marks leap at level 21,
    // where clearing the bonus kind wins a turn: twelve turns last a greedy player some thirty
    // moves and a strong one some hundred and forty.
    public static readonly LevelRow[] Rows =
    [
        //  level storage turns kinds bonus    ★     ★★     ★★★  win share music   reward        how-to
        new( 1,    40,    5,    3,   false,   990,  2480,  3810, 0.9,      Early,  Bone,         true),
        new( 2,    40,    5,    3,   false,   990,  2480,  3810, 0.9,      Early,  TennisBall,   false),
        new( 3,    50,    5,    4,   false,   350,   910,  1270, 0.9,      Early,  Paw,          false),
        new( 4,    50,    5,    4,   false,   450,   920,  1280, 0.75,     Early,  Fish,         false),
        new( 5,   100,    7,    5,   false,   330,   630,   830, 0.75,     Early,  Heart,        false),
        new( 6,   100,    7,    5,   false,   330,   630,   830, 0.75,     Early,  Star,         false),
        new( 7,   100,    7,    5,   false,   330,   630,   830, 0.75,     Early,  Apple,        false),
        new( 8,   100,    7,    5,   false,   330,   630,   830, 0.75,     Early,  Tag,          false),
        new( 9,   100,    7,    5,   false,   330,   630,   830, 0.75,     Early,  Mushroom,     false),
        new(10,   150,   10,    6,   false,   600,  1050,  1350, 0.75,     Early,  Acorn,        false),
        new(11,   150,   10,    6,   false,   670,  1050,  1350, 0.6,      Middle, Leaf,         false),
        new(12,   150,   10,    6,   false,   670,  1050,  1350, 0.6,      Middle, Flower,       false),
        new(13,   150,   10,    6,   false,   670,  1050,  1350, 0.6,      Middle, Moon,         false),
        new(14,   150,   10,    6,   false,   670,  1050,  1350, 0.6,      Middle, Sun,          false),
        new(15,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, Mug,          false),
        new(16,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, Gift,         false),
        new(17,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, Key,          false),
        new(18,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, Bell,         false),
        new(19,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, Crown,        false),
        new(20,   200,   12,    7,   false,   740,  1200,  1610, 0.6,      Middle, DogHouse,     false),
        new(21,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Carrot,       false),
        new(22,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Cherries,     false),
        new(23,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Umbrella,     false),
        new(24,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Anchor,       false),
        new(25,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Feather,      false),
        new(26,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Seashell,     false),
        new(27,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Kite,         false),
        new(28,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Teddy,        false),
        new(29,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Diamond,      false),
        new(30,   200,   12,    7,   true,   2020, 12910, 25390, 0.5,      Late,   Trophy,       false),
    ];

    /// <summary>
    /// The row a board plays by: a level outside 1–30 (none chosen yet, or one past the last)
    /// plays as the nearest level.
    /// </summary>
    public static LevelRow Row(int level) => Rows[Math.Clamp(level, 1, Levels) - 1];

    /// <summary>The row of a level, or none for a number that is no level.</summary>
    public static LevelRow? Find(int level) => level is >= 1 and <= Levels ? Rows[level - 1] : null;

    /// <summary>The level whose reward is <paramref name="reward"/>.</summary>
    public static int LevelOf(Art.RewardFigure reward)
    {
        foreach (var row in Rows)
            if (row.Reward == reward) return row.Level;
        throw new ArgumentOutOfRangeException(nameof(reward), reward, "no level gives it");
    }

    /// <summary>The star marks of every level, in level order, as a scene's level settings hold them.</summary>
    public static List<level_setting> Marks() => Rows.Select(r => r.Marks).ToList();
}
