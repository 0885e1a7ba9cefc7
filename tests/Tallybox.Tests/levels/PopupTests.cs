/*
 * Follows popups from opening to removal, each test on a PopupScene of its own, so no state passes
 * between them. A test opens popups through the scene's openers, moves time on with StepSeconds,
 * and between steps reads the background's fade, the popup's scale and whether the objects still
 * exist. The waits matter: they lie just before or just after the moment a fade or a removal is
 * due.
 */
using Tallybox.Levels;

namespace Tallybox.Tests.Levels;

/// <summary>How popups open over a dimmed background, stack, close and hold still while time is stopped.</summary>
public class PopupTests
{
    /// <summary>
    /// 0 is a clear background and 1 a fully faded-in one. It needs the background to exist, so it
    /// is read before the removal.
    /// </summary>
    static float Alpha(Popup p) => p.m_background!.GetComponent<Image>()!.FadeAlpha;

    [Fact]
    public void Two_popups_stack_in_opening_order_each_directly_in_front_of_its_own_background()
    {
        var s = new PopupScene();
        var first = s.Open<Popup>(s.PlainOpener);
        var second = s.Open<Popup>(s.PlainOpener);

        Assert.NotSame(first.m_background, second.m_background);
        // Later children lie in front. The second background comes after the first popup and so
        // dims that one too.
        Assert.Equal([s.Under.Owner, first.m_background!, first.Owner, second.m_background!, second.Owner], s.Canvas.Children);
        // No frame has run since the opening, so scale and fade must still be at their starting
        // values.
        foreach (var p in new[] { first, second })
        {
            var rect = p.m_background!.GetComponent<UiRect>()!;
            Assert.Equal((Popup.BackgroundName, new Vec2(540, 960), Vec3.Zero), (p.m_background.Name, rect.Size, p.m_background.Transform.LocalPosition));
            Assert.True(p.m_background.GetComponent<Image>()!.TakesTouches);
            // Placed by its local position on the canvas, growing from nothing.
            Assert.Equal((Vec3.Zero, Vec3.Zero), (p.Owner.Transform.LocalPosition, p.Owner.Transform.LocalScale));
            Assert.Equal(0f, Alpha(p));
        }
        // Points one unit inside two opposite corners show that the background reaches across the
        // whole screen.
        Assert.True(rectCovers(first, PopupScene.Middle) && rectCovers(first, new Vec2(1, 1)) && rectCovers(first, new Vec2(539, 959)));

        s.Host.StepSeconds(0.45f);
        Assert.Equal((1f, 1f), (Alpha(first), Alpha(second)));
        Assert.Equal(Vec3.One, first.Owner.Transform.LocalScale);

        static bool rectCovers(Popup p, Vec2 at) => p.m_background!.GetComponent<UiRect>()!.ContainsScreenPoint(at);
    }

    public static TheoryData<string, string, string?> Closings => new()
    {
        // case, template, state after closing
        { "an open popup shrinks out", PopupScene.Plain, Popup.CloseState },
        { "a popup not in its open state plays nothing", PopupScene.Still, null },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_fades_the_background_and_removes_both_after_half_a_second_of_game_time(string name, string template, string? stateAfter)
    {
        var s = new PopupScene();
        var popup = s.Open<Popup>(template == PopupScene.Plain ? s.PlainOpener : s.StillOpener);
        // Left open throughout, to show that closing one popup takes away its own background and
        // not the other's.
        var other = s.Open<Popup>(s.PlainOpener);
        s.Host.StepSeconds(0.5f);
        // Kept from before the closing, so that it can still be asked whether it exists once the
        // popup is gone.
        var background = popup.m_background!;

        s.Host.With(popup.Close);
        Assert.True(stateAfter == popup.GetComponent<StateAnimator>()!.CurrentState, name);
        // The checks fall 0.25, 0.45 and 0.55 seconds after Close: faded out at the first, both
        // objects still there at the second, both gone at the third. The removal thus lies between
        // 0.45 and 0.55.
        s.Host.StepSeconds(0.25f);
        Assert.Equal(0f, Alpha(popup));
        s.Host.StepSeconds(0.2f);
        Assert.True(popup.Owner.Exists && background.Exists, name);
        s.Host.StepSeconds(0.1f);
        Assert.False(popup.Owner.Exists || background.Exists, name);
        Assert.True(other.Owner.Exists && other.m_background!.Exists, name);
        Assert.Empty(s.World.Lines(LogLevel.Error));
    }

    [Fact]
    public void With_time_stopped_the_fades_and_the_close_hold()
    {
        var s = new PopupScene();
        // Stopped before the opening, so a whole second of steps must leave the fade at 0.
        s.World.Time.TimeScale = 0;
        var popup = s.Open<Popup>(s.PlainOpener);
        s.Host.StepSeconds(1f);
        Assert.Equal(0f, Alpha(popup));

        s.World.Time.TimeScale = 1;
        s.Host.StepSeconds(0.5f);
        s.Host.With(popup.Close);
        // Stopped right after Close. Two seconds is four times the closing time, yet nothing may
        // fade or vanish until the clock runs again.
        s.World.Time.TimeScale = 0;
        s.Host.StepSeconds(2f);
        Assert.True(popup.Owner.Exists && popup.m_background!.Exists);
        Assert.Equal(1f, Alpha(popup));

        s.World.Time.TimeScale = 1;
        s.Host.StepSeconds(0.55f);
        Assert.False(popup.Owner.Exists);
    }

    [Fact]
    public void A_tap_on_a_button_under_an_open_popup_does_not_reach_it()
    {
        var s = new PopupScene();
        // Shows first that a tap here does reach the button, so a count that stays at 1 later
        // means that the popup held the taps back.
        s.Tap(PopupScene.Middle);
        Assert.Equal(1, s.Under.PressCount);

        s.Open<Popup>(s.PlainOpener);
        s.Host.StepSeconds(0.5f);
        // The popup is 300 by 300 about the middle, from 120 to 420 across and 330 to 630 in
        // height. This tap lands on it, the next one on the background alone.
        s.Tap(PopupScene.Middle);
        s.Tap(new Vec2(20, 20));
        Assert.Equal(1, s.Under.PressCount);
    }
}
