/*
 * Steps a rig by exact quarter seconds and compares two things that can drift apart: the
 * animator's count of passes, which runs on past 1, and the pose, which holds at the end or wraps.
 * The clips last one second, so n frames give a normalized time of n/4 at normal speed. The later
 * tests add what changes or stops that clock: speed, time scale, switching off, and the order of
 * steps within a frame.
 */
using static Tallybox.Tests.Platform.Animation.RigClips;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>How far a clip has got, its pose at the end and around a loop, and what holds it still.</summary>
public class PlaybackTimeTests
{
    /// <summary>
    /// The clip player has no row here because it stops a one-shot clip at its end instead of
    /// counting on.
    /// </summary>
    [Theory]
    [InlineData(AnimatorKind.Blend, 2, 0.5f)]
    [InlineData(AnimatorKind.Blend, 4, 1f)]
    [InlineData(AnimatorKind.Blend, 6, 1.5f)]
    [InlineData(AnimatorKind.Blend, 12, 3f)]
    [InlineData(AnimatorKind.States, 6, 1.5f)]
    public void A_one_shot_clip_counts_on_past_its_end_and_holds_its_last_pose(AnimatorKind kind, int frames, float normalized)
    {
        var rig = Rig.Build(kind, All);
        rig.Play(Bow);

        rig.Step(frames);

        Assert.Equal(normalized, rig.NormalizedTime, 5);
        // The count runs on but the pose does not: after 6 frames the normalized time is 1.5, t is
        // 1, and the body stays at 0.2 with the head at -30°.
        float t = Math.Min(normalized, 1);
        Assert.Equal(0.5f - 0.3f * t, rig.T("body").LocalPosition.Y, 5);
        Turns.AssertNear(Transform.Euler(-30 * t, 0, 0), rig.T("body/neck/head").LocalRotation);
        if (rig.Animator is BlendPlayer player)
        {
            var handle = player.Current!;
            Assert.Same(Bow, handle.Clip);
            Assert.False(handle.Looping);
            Assert.True(handle.IsCurrent);
            Assert.Equal(frames * Rig.Frame, handle.Time, 5);
        }
    }

    /// <summary>
    /// The same four moments for each animator kind, as frames stepped, passes counted, and the
    /// place within the current pass.
    /// </summary>
    public static TheoryData<AnimatorKind, int, float, float> LoopFrames()
    {
        var data = new TheoryData<AnimatorKind, int, float, float>();
        foreach (var kind in Enum.GetValues<AnimatorKind>())
        {
            data.Add(kind, 1, 0.25f, 0.25f);
            data.Add(kind, 4, 1f, 0f);      // the end of a pass is the start of the next
            data.Add(kind, 5, 1.25f, 0.25f);
            data.Add(kind, 10, 2.5f, 0.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LoopFrames))]
    public void A_looping_clip_counts_its_passes_and_its_pose_wraps(AnimatorKind kind, int frames, float normalized, float intoPass)
    {
        var rig = Rig.Build(kind, All);
        rig.Play(Trot);

        rig.Step(frames);

        Assert.Equal(normalized, rig.NormalizedTime, 5);
        Assert.Equal(intoPass, rig.T("body").LocalPosition.X, 5);
        // Trot swings the leg from 0° up to 30° at half a pass and back down: 0.25 into the pass
        // gives 15°, 0.5 gives 30°.
        float swing = 30 * (intoPass <= 0.5f ? intoPass / 0.5f : (1 - intoPass) / 0.5f);
        Turns.AssertNear(Transform.Euler(swing, 0, 0), rig.T("body/leg_fl").LocalRotation);
        if (rig.Animator is BlendPlayer player) Assert.True(player.Current!.Looping);
        // ClipTime wraps with the pose, unlike NormalizedTime: after 10 frames it is 0.5 where the
        // other is 2.5.
        if (rig.Animator is ClipPlayer clips) Assert.Equal(intoPass, clips.ClipTime, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_blend_players_speed_scales_its_clips_but_not_its_cross_fades(float speed)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        rig.Blend.Speed = speed;
        // The fade lasts two frames at any speed, so one step gives the clip half the weight. At
        // speed 2 the clip is at 0.5 by then and the body at 0.25; at speed 0 the clip stays at
        // its start while the fade still ends on time.
        rig.Blend.Play(Trot, 0.5f);

        rig.Step();

        Assert.Equal(0.25f * speed, rig.NormalizedTime, 5);
        Assert.Equal(0.25f * speed / 2, rig.T("body").LocalPosition.X, 5); // halfway from rest to the clip
        rig.Step();
        Assert.False(rig.Blend.IsCrossFading);
        // Zero is a valid speed, as the data shows; a negative one is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Blend.Speed = -1);
    }

    public static TheoryData<AnimatorKind, string> Holds()
    {
        var data = new TheoryData<AnimatorKind, string>();
        foreach (var kind in Enum.GetValues<AnimatorKind>())
            foreach (var how in new[] { "time scale 0", "disabled", "object hidden" })
                data.Add(kind, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(Holds))]
    public void Playback_and_cross_fade_hold_while_time_stands_still_or_the_animator_is_off(AnimatorKind kind, string how)
    {
        var rig = Rig.Build(kind, All);
        rig.Play(Trot);
        rig.Step();
        // One frame into this two-frame fade the pose is a mix of both clips, so a fade that ran
        // on during the hold would show as well as a clip that did.
        rig.Play(Bow, 0.5f);
        rig.Step();
        var shown = rig.Shot();
        float at = rig.NormalizedTime;

        Hold(rig, how, true);
        // Eight frames are two seconds, long enough to finish both the fade and Bow if either were
        // still moving.
        rig.Step(8);
        rig.Shot().AssertNear(shown, 0);
        Assert.Equal(at, rig.NormalizedTime);

        // Bow was at 0.25, so one more frame puts it at 0.5 and the body at 0.35.
        Hold(rig, how, false);
        rig.Step();
        Assert.Equal(at + 0.25f, rig.NormalizedTime, 5);
        // The fade went on where it stopped: it is over, and the body is Bow's alone.
        Assert.Equal(0.5f - 0.3f * 0.5f, rig.T("body").LocalPosition.Y, 5);
        Assert.Equal(Rig.BodyRest.X, rig.T("body").LocalPosition.X, 5);
    }

    static void Hold(Rig rig, string how, bool on)
    {
        switch (how)
        {
            case "time scale 0": rig.World.Time.TimeScale = on ? 0 : 1; break;
            case "disabled": rig.Animator.Enabled = !on; break;
            default: rig.Root.SetActive(!on); break;
        }
    }

    /// <summary>Whether the component playing the clip in its every-frame step was made before the rig or after it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_started_in_an_every_frame_step_is_a_frame_in_when_that_frame_ends(bool driverMadeFirst)
    {
        var world = new World();
        Rig rig = null!;
        bool played = false;
        // The hook below reads the rig variable only when it runs, so the rig may be made after
        // the driver as long as it exists before the step.
        void MakeRig() => rig = Rig.Of(world.Build(() => Rig.BuildTree(world, AnimatorKind.Blend, null)));
        if (!driverMadeFirst) MakeRig();
        world.CreateObject("driver").AddComponent(new Hook
        {
            Every = _ => { if (!played) rig.Blend.Play(Trot, 0); played = true; },
        });
        if (driverMadeFirst) MakeRig();

        world.Step(Rig.Frame);

        // The clip has moved in the very frame that started it, in both orders, so animators are
        // advanced after the every-frame steps; if they went first, the time would still be 0.
        Assert.Equal(0.25f, rig.NormalizedTime);
        Assert.Equal(0.25f, rig.T("body").LocalPosition.X, 5);
    }
}
