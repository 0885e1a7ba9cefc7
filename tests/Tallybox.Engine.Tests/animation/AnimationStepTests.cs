using static Tallybox.Platform.AnimatedProperty;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>
/// The animation step looks only at the animators with a clip to play: whenever and however an
/// animator comes to play, it is moved on, and animators still run in the order they joined, so
/// the one that joined last has the last word on a part two of them animate.
/// </summary>
public class AnimationStepTests
{
    // Both hold the part's x still: the outer animator at 1, the part's own at 2.
    static readonly AnimationClip Outer = new("Outer", 1, true, Rig.Track("part", PositionX, (0, 1)));
    static readonly AnimationClip Own = new("Own", 1, true, Rig.Track("", PositionX, (0, 2)));
    // Played once: y rises from 0 to 1 over the clip's second.
    static readonly AnimationClip Rise = new("Rise", 1, false, Rig.Track("", PositionY, (0, 0), (1, 1)));

    [Theory]
    [InlineData("both from the start")]
    [InlineData("the first joined starts later")]
    [InlineData("the first joined stops and starts again")]
    public void Animators_run_in_the_order_they_joined_whenever_they_start(string how)
    {
        var world = new World();
        var holder = world.CreateObject("holder");
        var part = world.CreateObject("part", holder);
        var outer = holder.AddComponent<ClipPlayer>();
        outer.AddClip(Outer);
        var own = part.AddComponent<ClipPlayer>();
        own.AddClip(Own);
        world.Step(Rig.Frame);

        own.Play(Own.Name);
        if (how != "the first joined starts later") outer.Play(Outer.Name);
        world.Step(Rig.Frame);
        if (how == "the first joined stops and starts again")
        {
            outer.Stop();
            world.Step(Rig.Frame);
        }
        if (how != "both from the start")
        {
            // Playing writes the first pose at once; the step writes both again, the part's own last.
            outer.Play(Outer.Name);
            Assert.Equal(1f, part.Transform.LocalPosition.X);
        }
        world.Step(Rig.Frame);

        Assert.Equal(2f, part.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData("played before it joined the step")]
    [InlineData("played again after its clip ended")]
    [InlineData("played again while switched off")]
    public void An_animator_is_moved_on_however_it_came_to_play(string how)
    {
        var world = new World();
        var o = world.CreateObject("riser");
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(Rise);
        if (how == "played before it joined the step") player.Play(Rise.Name);
        else
        {
            world.Step(Rig.Frame);
            player.Play(Rise.Name);
            world.Step(1.5f);
            Assert.False(player.IsPlaying);
            if (how == "played again while switched off")
            {
                o.SetActive(false);
                world.Step(Rig.Frame);
                player.Play(Rise.Name);
                world.Step(Rig.Frame);
                Assert.Equal(0f, o.Transform.LocalPosition.Y);
                o.SetActive(true);
            }
            else player.Play(Rise.Name);
        }
        world.Step(Rig.Frame);

        Assert.Equal(0.25f, o.Transform.LocalPosition.Y, 5);
        Assert.Equal(1, world.Animation.Count);
    }
}
