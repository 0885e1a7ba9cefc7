using static Tallybox.Tests.Platform.Animation.RigClips;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>Cross-fades of a fixed length, always from the pose showing when the clip is started.</summary>
public class CrossFadeTests
{
    const float Fade = 0.5f; // two frames

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(5, 1f)]
    public void A_cross_fade_weighs_the_new_clip_by_the_share_of_its_length_gone(int frames, float weight)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        rig.Blend.Play(Stand, 0);
        rig.Step();

        rig.Blend.Play(Sit, Fade);
        rig.Step(frames);

        float W(float from, float to) => from + (to - from) * weight;
        var body = rig.T("body").LocalPosition;
        Assert.Equal(new Vec3(Rig.BodyRest.X, W(1, 3), Rig.BodyRest.Z), body);
        Turns.AssertNear(Transform.Euler(0, W(40, -20), 0), rig.T("body/neck/head").LocalRotation);
        Turns.AssertNear(Turns.AboutY(W(60, -60)), rig.T("body/tail").LocalRotation);
        Assert.True(Vec3.Distance(new Vec3(W(2, 4)), rig.T("body/leg_fl").LocalScale) < 1e-5f);
        Colors.AssertNear(new Color4(W(0, 1), Rig.CollarRest.g, Rig.CollarRest.b, W(0.5f, 1)), rig.Collar.Color);
        Assert.Equal(weight < 1, rig.Blend.IsCrossFading);
    }

    /// <summary>The third clip, and where the body then is halfway through the second fade (y, x).</summary>
    [Theory]
    [InlineData("Trot", 1.25f, 0.125f)]  // Trot leaves y alone: it heads back to rest; x heads for Trot's
    [InlineData("Stand", 1.5f, 0f)]      // back to the clip the first fade left
    public void A_cross_fade_started_during_another_sets_off_from_the_pose_showing(string third, float bodyY, float bodyX)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        rig.Blend.Play(Stand, 0);
        rig.Step();
        rig.Blend.Play(Sit, Fade);
        rig.Step();
        var shown = rig.Shot();
        var tailShown = rig.T("body/tail").LocalRotation;

        rig.Blend.Play(Named(third), Fade);
        rig.Shot().AssertNear(shown, 0);

        rig.Step();
        var body = rig.T("body").LocalPosition;
        Assert.Equal(bodyY, body.Y, 5);
        Assert.Equal(bodyX, body.X, 5);
        // The tail turns halfway from where it showed to where the third clip wants it.
        var tailGoal = third == "Stand" ? Turns.AboutY(60) : Transform.Euler(-40, 10, 0); // Trot leaves the tail at rest
        var tail = rig.T("body/tail").LocalRotation;
        Assert.Equal(Turns.Between(tailShown, tailGoal) / 2, Turns.Between(tailShown, tail), 2);
        Assert.Equal(Turns.Between(tailShown, tailGoal) / 2, Turns.Between(tail, tailGoal), 2);

        rig.Step();
        Assert.False(rig.Blend.IsCrossFading);
        Turns.AssertNear(tailGoal, rig.T("body/tail").LocalRotation);
    }

    [Theory]
    [InlineData(AnimatorKind.Blend)]
    [InlineData(AnimatorKind.Clips)]
    [InlineData(AnimatorKind.States)]
    public void Playing_the_clip_already_playing_restarts_it_from_zero_with_a_cross_fade(AnimatorKind kind)
    {
        var rig = Rig.Build(kind, All);
        rig.Play(Trot);
        var first = (rig.Animator as BlendPlayer)?.Current;
        rig.Step(2);
        Assert.Equal(0.5f, rig.T("body").LocalPosition.X, 5);

        rig.Play(Trot, Fade);
        Assert.Equal(0f, rig.NormalizedTime);
        Assert.Equal(0.5f, rig.T("body").LocalPosition.X, 5);

        rig.Step();
        Assert.Equal(0.25f, rig.NormalizedTime);
        Assert.Equal(0.375f, rig.T("body").LocalPosition.X, 5); // halfway from 0.5 to the clip's 0.25
        rig.Step();
        Assert.Equal(0.5f, rig.T("body").LocalPosition.X, 5);
        if (rig.Animator is BlendPlayer player) Assert.Same(first, player.Current);
        if (rig.Animator is ClipPlayer clips) Assert.Equal(2, clips.PlayCount);
    }

    /// <summary>Once a fade ends, what the new clip does not key is back at rest, whether it faded or cut.</summary>
    public static TheoryData<float, bool> FadesAndWhen => new()
    {
        { Fade, false }, { 0f, false }, { Fade, true }, { 0f, true },
    };

    [Theory]
    [MemberData(nameof(FadesAndWhen))]
    public void Moving_on_to_a_clip_that_leaves_values_alone_takes_them_back_to_rest(float fade, bool playedWhileBuilt)
    {
        // Played while the rig is still being built, the first clip comes before the rest pose would be taken at creation.
        var rig = Rig.Build(AnimatorKind.Blend, playedWhileBuilt ? a => ((BlendPlayer)a).Play(Stand, 0) : null);
        var rest = RestShot();
        if (!playedWhileBuilt) rig.Blend.Play(Stand, 0);
        rig.Step();
        Assert.Equal(1f, rig.T("body").LocalPosition.Y);

        rig.Blend.Play(Bow, fade);
        rig.Step(2);
        rig.Blend.Play(Trot, fade);
        rig.Step(2);

        // All but what Trot keys: the body's x and the front left leg's turn.
        var shown = rig.Shot();
        for (int i = 0; i < Rig.Parts.Length; i++)
        {
            var (p, r, s) = shown.Parts[i];
            var (rp, rr, rs) = rest.Parts[i];
            if (Rig.Parts[i] == "body") p.X = rp.X;
            if (Rig.Parts[i] == "body/leg_fl") r = rr;
            Assert.True(Vec3.Distance(p, rp) < 1e-5f && Turns.Between(r, rr) < 0.01f && Vec3.Distance(s, rs) < 1e-5f, $"{Rig.Parts[i]} is not at rest");
        }
        Colors.AssertNear(Rig.CollarRest, shown.Collar);
    }

    static PoseShot RestShot() => Rig.Build(AnimatorKind.Blend).Shot();
}
