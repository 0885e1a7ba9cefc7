/*
 * Runs animators on a built rig in quarter-second frames and checks how playback begins, ends and
 * survives objects being switched off, removed or reused. A test looks both at what the animator
 * reports and at the pose on the parts, so a right clock over a wrong pose still fails. The
 * expected numbers rest on Bow and Trot lasting one second, which makes a frame a quarter of a
 * clip.
 */
using static Tallybox.Tests.Platform.Animation.RigClips;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>
/// The state animator's entry state, the clip player's wraps, and animators through removals
/// and template reuse.
/// </summary>
public class AnimatorLifecycleTests
{
    [Theory]
    [InlineData("created")]
    [InlineData("object activated again")]
    [InlineData("parent activated again")]
    [InlineData("component enabled again")]
    public void The_entry_state_plays_from_its_start_whenever_the_state_animator_comes_on(string how)
    {
        var rig = Rig.Build(AnimatorKind.States, a => ((StateAnimator)a).EntryState = "Trot", All);
        var states = (StateAnimator)rig.Animator;
        var holder = rig.World.CreateObject("holder");
        rig.Root.SetParent(holder);
        if (how != "created")
        {
            // Half a second of Bow takes the body down to 0.35 and tips the head by -15°, so
            // coming on again has a state, a time and a pose to undo.
            states.Play("Bow");
            rig.Step(2);
            switch (how)
            {
                case "object activated again": rig.Root.SetActive(false); rig.Step(); rig.Root.SetActive(true); break;
                case "parent activated again": holder.SetActive(false); rig.Step(); holder.SetActive(true); break;
                default: states.Enabled = false; rig.Step(); states.Enabled = true; break;
            }
        }

        // No step lies between coming on and these checks, so the entry state and its first pose
        // must be set at once, not by the next frame.
        Assert.Equal("Trot", states.CurrentState);
        Assert.Equal(0f, states.NormalizedTime);
        // Trot's first pose, and what Bow keyed back at rest.
        Assert.Equal(Rig.BodyRest, rig.T("body").LocalPosition);
        Turns.AssertNear(Rot.Identity, rig.T("body/neck/head").LocalRotation);
        rig.Step();
        Assert.Equal(0.25f, states.NormalizedTime);
        Assert.Equal(0.25f, states.StateTime);
    }

    /// <summary>Clip, wrap, whether it still plays after a second and a half, and where in the clip it then is.</summary>
    [Theory]
    [InlineData("Bow", ClipWrap.Default, false, 1f)]
    [InlineData("Bow", ClipWrap.Once, false, 1f)]
    [InlineData("Bow", ClipWrap.Loop, true, 0.5f)]
    [InlineData("Trot", ClipWrap.Default, true, 0.5f)]
    [InlineData("Trot", ClipWrap.Once, false, 1f)]
    public void A_clip_players_wrap_decides_whether_a_clip_stops_at_its_end(string name, ClipWrap wrap, bool playing, float clipTime)
    {
        var rig = Rig.Build(AnimatorKind.Clips, All);
        var player = (ClipPlayer)rig.Animator;
        var clip = Named(name);
        player.SetWrap(name, wrap);
        player.Play(name);

        // Six frames are 1.5 seconds: a loop is then 0.5 into its second pass, while a clip played
        // once has stopped at 1 and keeps its last pose.
        rig.Step(6);

        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(playing ? name : null, player.PlayingClip);
        // Only the first track is compared, and a property other than PositionX is read as the
        // body's y, so a clip added to the data must begin with a body x or y track.
        var first = clip.Tracks[0];
        var body = rig.T("body").LocalPosition;
        Assert.Equal(first.Sample(clipTime), first.Property == AnimatedProperty.PositionX ? body.X : body.Y, 5);
    }

    [Theory]
    [InlineData("animator removed")]
    [InlineData("a part removed")]
    [InlineData("the rig removed")]
    public void Removals_take_animators_out_of_the_animation_step_and_parts_out_of_their_clips(string what)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        var player = rig.Blend;
        player.Play(Trot, 0);
        rig.Step();
        Assert.Equal(1, rig.World.Animation.Count);

        switch (what)
        {
            case "animator removed": rig.World.Remove(player); break;
            case "a part removed": rig.World.Remove(rig.Part("body/leg_fl")); break;
            default: rig.World.Remove(rig.Root); break;
        }
        // Read after the removal but before the steps: one frame of Trot has put x at 0.25, and an
        // animator still running takes it to 0.75, short of the wrap at 1.
        float x = rig.T("body").LocalPosition.X;
        rig.Step(2);

        // Trot turns body/leg_fl, so an error from a clip still writing to the removed leg would
        // show in the log.
        Assert.Empty(rig.World.Lines(LogLevel.Error));
        Assert.Equal(what == "a part removed" ? 1 : 0, rig.World.Animation.Count);
        // Only an animator still there moves the body on.
        Assert.Equal(what == "a part removed" ? x + 0.5f : x, rig.T("body").LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(AnimatorKind.Blend)]
    [InlineData(AnimatorKind.Clips)]
    public void A_reused_copy_comes_back_with_nothing_playing_and_its_built_pose_at_rest(AnimatorKind kind)
    {
        var world = new World();
        world.Templates.Register("rig", w => Rig.BuildTree(w, kind, null, All), _ => { });
        var first = Rig.Of(world.Templates.Spawn("rig"));
        first.Play(Stand);
        first.Step();
        world.Remove(first.Root);
        first.Step(); // the lists let go of the removed copy

        var again = Rig.Of(world.Templates.Spawn("rig"));
        again.Step();

        // The same root proves that the template handed back the removed copy; with a newly built
        // one the checks below would say nothing about reuse.
        Assert.Same(first.Root, again.Root);
        Assert.Equal(0f, again.NormalizedTime);
        if (again.Animator is BlendPlayer player) Assert.Null(player.Current);
        else Assert.False(((ClipPlayer)again.Animator).IsPlaying);
        Assert.Equal(Rig.BodyRest, again.T("body").LocalPosition);
        // Stand lifts the body to y 1 and Trot does not key y, so after the two-frame fade y must
        // be back at 0.5. This fails if the rest value was lost or retaken from Stand's pose.
        again.Play(Stand);
        again.Step();
        again.Play(Trot, 0.5f);
        again.Step(2);
        Assert.Equal(Rig.BodyRest.Y, again.T("body").LocalPosition.Y, 5);
    }
}
