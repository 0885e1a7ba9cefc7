using static Tallybox.Tests.Platform.Animation.RigClips;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>
/// A turn of one part added on top of whatever the blend player plays: over a part the clip
/// turns, over a part it leaves at rest, never adding up frame after frame, gone again when set
/// back, and never counted twice by a cross-fade that starts from a pose showing it.
/// </summary>
public class PartOffsetTests
{
    static readonly Rot Lean = Transform.Euler(0, 0, 15);

    [Theory]
    // the part, and how the clip playing (Stand) leaves it
    [InlineData("body/neck/head", 40f)] // turned about y by the clip
    [InlineData("body/neck", 0f)] // at rest, turned 30° about x when built
    public void A_turn_shows_on_top_of_the_pose_every_frame_without_adding_up_and_goes_when_set_back(string part, float clipTurnY)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        var rest = rig.T(part).LocalRotation;
        int slot = rig.Blend.OffsetSlot(part);
        Assert.Equal(slot, rig.Blend.OffsetSlot(part));
        rig.Blend.Play(Stand, 0);
        rig.Step();
        var under = clipTurnY != 0 ? Transform.Euler(0, clipTurnY, 0) : rest;
        Turns.AssertNear(under, rig.T(part).LocalRotation);

        rig.Blend.SetOffset(slot, Lean);
        for (int i = 0; i < 5; i++)
        {
            rig.Step();
            Turns.AssertNear(under * Lean, rig.T(part).LocalRotation);
        }

        rig.Blend.SetOffset(slot, Rot.Identity);
        rig.Step();
        Turns.AssertNear(under, rig.T(part).LocalRotation);
    }

    [Fact]
    public void A_cross_fade_from_a_pose_with_a_turn_keeps_the_turn_once_and_blends_the_clips_under_it()
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        const string head = "body/neck/head";
        int slot = rig.Blend.OffsetSlot(head);
        rig.Blend.Play(Stand, 0);
        rig.Blend.SetOffset(slot, Lean);
        rig.Step();

        rig.Blend.Play(Sit, 0.5f);
        rig.Step(); // halfway: the clips' 40° and −20° about y meet at 10°
        Turns.AssertNear(Transform.Euler(0, 10, 0) * Lean, rig.T(head).LocalRotation);
        rig.Step(2);
        Turns.AssertNear(Transform.Euler(0, -20, 0) * Lean, rig.T(head).LocalRotation);
    }

    [Fact]
    public void A_path_with_no_part_gives_no_slot_and_setting_it_does_nothing()
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        Assert.Equal(-1, rig.Blend.OffsetSlot("body/wing"));
        rig.Blend.SetOffset(-1, Lean);
        Assert.Equal(Rot.Identity, rig.Blend.Offset(-1));
    }
}
