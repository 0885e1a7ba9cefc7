using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// A thought over the dog's head while one of its needs is low: a bubble with the emptiest low
/// need in it, bobbing a little and always turned to the player's eyes. It goes once every
/// need is above low. It only shows: the dog's states and clips are its own.
/// </summary>
public sealed class NeedThought : Component
{
    /// <summary>How far the thought bobs up and down, and how long one bob lasts.</summary>
    public const float Bob = 0.03f, BobSeconds = 2.2f;

    /// <summary>The bubble, on a child object shown only while a need is low.</summary>
    public MeshRenderer? bubble;
    /// <summary>The bubble of each need, in the order of <see cref="Need"/>.</summary>
    public Mesh[] thoughts = [];
    /// <summary>Where the thought floats, in the dog's space.</summary>
    public Vec3 over;

    SingletonHold<DogNeeds> needs;

    /// <summary>The need the dog is thinking of, while it shows one.</summary>
    public Need? Showing { get; private set; }

    protected override void Update()
    {
        if (bubble is null) return;
        bool low = false;
        var need = Need.Food;
        if (needs.Get() is { } held) low = held.LowestLow(out need);
        bubble.Owner.SetActive(low);
        Showing = low ? need : null;
        if (!low) return;
        bubble.Mesh = thoughts[(int)need];

        var t = transform;
        t.LocalPosition = over + new Vec3(0, Bob * MathF.Sin((float)Time.Now * MathF.Tau / BobSeconds), 0);
        if (World.MainCamera is { } eyes)
        {
            var toEyes = eyes.transform.Position - t.Position;
            toEyes.Y = 0;
            if (toEyes.LengthSquared() > 1e-6f) t.Rotation = VectorMath.LookRotation(toEyes, Vec3.UnitY);
        }
    }
}
