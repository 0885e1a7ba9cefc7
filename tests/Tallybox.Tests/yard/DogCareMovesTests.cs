using Tallybox.Art;
using Tallybox.Testing;
using Tallybox.Yard;

namespace Tallybox.Tests.Yard;

/// <summary>
/// How the dog answers care over its clips: it turns to face a player who pets it and leans
/// into the hand while the hand is on it, and lets go of the lean once the hand leaves; what
/// it is doing is never changed by it.
/// </summary>
public class DogCareMovesTests
{
    [Fact]
    public void Petted_the_dog_turns_to_face_the_player_and_leans_into_the_hand_until_it_leaves()
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -4.5f, 0);
        // Side on, some way in front: it faces east.
        y.PlaceDog(0.2f, -2.4f, 90);
        y.Step();
        var moves = y.DogObject.GetComponent<DogCareMoves>()!;
        var head = y.DogObject.Find(DogRig.Head)!.Transform;
        Assert.True(y.DogFacingOff(y.PlayerPosition) > 80);

        Assert.True(y.Pet());
        y.StepSeconds(1);
        Assert.True(y.DogFacingOff(y.PlayerPosition) < 1, $"{y.DogFacingOff(y.PlayerPosition):F1}° off the player");
        var states = $"{y.Dog.fetch_state} {y.Dog.come_state} {y.Dog.leash_state} {y.Dog.wash_state} {y.Dog.eat_state}";

        // The head as the clip leaves it, then with the hand on the dog.
        var unleaned = head.LocalRotation;
        y.FingerDown(y.OnScreen(y.DogBack));
        y.StepUntil(() => y.Player.pet_active, maxSeconds: 1);
        y.StepSeconds(1);
        Assert.True(moves.Lean > 0.95f, $"leaning {moves.Lean:F2}");
        Assert.True(VectorMath.UnsignedAngle(Vec3.Transform(Vec3.UnitY, head.LocalRotation), Vec3.Transform(Vec3.UnitY, unleaned)) > 8,
            "the head should bend into the hand");
        Assert.Equal(states, $"{y.Dog.fetch_state} {y.Dog.come_state} {y.Dog.leash_state} {y.Dog.wash_state} {y.Dog.eat_state}");

        y.FingerUp();
        y.StepSeconds(1);
        Assert.True(moves.Lean < 0.01f, $"still leaning {moves.Lean:F2}");
    }
}
