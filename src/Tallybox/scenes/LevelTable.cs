using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>The star thresholds of the thirty levels.</summary>
public static class LevelTable
{
    public const int Levels = 30;

    // Gold for one, two and three stars. Set against what random moves score on each level
    // (bench: "balance"): one star a little above random play's median, three stars about
    // where only one random game in ten gets. The first levels have only three kinds of
    // piece and cascade into long combo chains, which is why their marks are so high.
    static readonly (int one, int two, int three)[] marks =
    [
        (300, 600, 1000), (350, 700, 1200),
        (100, 200, 350), (110, 220, 380),
        (60, 120, 200), (65, 125, 210), (70, 130, 220), (75, 135, 230), (80, 140, 240),
        (110, 220, 350), (115, 230, 370), (120, 240, 390), (125, 250, 405), (130, 260, 420),
        (150, 280, 450), (155, 290, 465), (160, 300, 480), (165, 310, 495), (170, 320, 510), (175, 330, 520),
        (160, 300, 500), (165, 310, 510), (170, 320, 520), (175, 330, 530), (180, 340, 540),
        (185, 345, 555), (190, 350, 565), (195, 360, 575), (200, 365, 590), (205, 370, 600),
    ];

    public static List<level_setting> Build() =>
        marks.Select(m => new level_setting(m.one, m.two, m.three)).ToList();
}
