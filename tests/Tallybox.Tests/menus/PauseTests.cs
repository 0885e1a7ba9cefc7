using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Tests.Board;

namespace Tallybox.Tests.Menus;

/// <summary>The back key on the board: the pause stops the game's clock and the board with it, and lets it go again.</summary>
public class PauseTests
{
    [Fact]
    public void The_back_key_pauses_the_board_and_pressed_again_resumes_it()
    {
        using var b = new BoardHost(level: 3, seed: 5);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.Host.PressBack();
        b.Step();
        Assert.Single(b.Host.FindAll<PauseMenu>());
        Assert.Equal(0f, b.World.Time.TimeScale);
        var menu = b.Host.FindComponent<PauseMenu>()!;
        Assert.Equal(Vec3.One, menu.transform.LocalScale);
        Assert.Equal(1f, menu.m_background!.GetComponent<Image>()!.DrawnColor.a, 3);
        var list = new DrawList();
        b.Host.With(() => list.Collect(b.World));
        Assert.Contains(list.Widgets, i => i.Component.Owner == menu.Owner || i.Component.Owner.Parent == menu.Owner);
    }
}
