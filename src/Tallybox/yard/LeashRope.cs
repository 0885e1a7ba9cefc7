namespace Tallybox.Yard;

/// <summary>
/// Draws the leash from the player's hand to the dog's collar: a chain of thin pieces along
/// a curve that sags when the leash is slack and runs straight when it is taut. It lays itself
/// out whenever it is shown and every frame after, so it never shows where it last was.
/// </summary>
public sealed class LeashRope : Component
{
    /// <summary>Where the leash is held.</summary>
    public SceneObject? hand;
    /// <summary>Where it clips onto the dog.</summary>
    public SceneObject? collar;
    /// <summary>The pieces, in order from the hand; each is a unit piece along its own z.</summary>
    public SceneObject[] pieces = [];
    /// <summary>The leash's length: held closer than this it hangs down between the ends.</summary>
    public float length = 3.3f;
    public float thickness = 0.02f;

    protected override void OnActivate() => Lay();

    protected override void Update() => Lay();

    void Lay()
    {
        if (hand is null || collar is null || pieces.Length == 0) return;
        var a = hand.Transform.Position;
        var b = collar.Transform.Position;
        float span = Vec3.Distance(a, b);
        // The slack hangs as a curve whose lowest point drops by about half the length left over.
        float sag = 0.5f * MathF.Sqrt(MathF.Max(length * length - span * span, 0f)) * 0.5f;
        int n = pieces.Length;
        var previous = a;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n;
            var point = Vec3.Lerp(a, b, t) - new Vec3(0, sag * 4f * t * (1f - t), 0);
            var piece = pieces[i - 1].Transform;
            var along = point - previous;
            piece.Position = (previous + point) * 0.5f;
            piece.Rotation = VectorMath.LookRotation(along, Vec3.UnitY);
            piece.LocalScale = new Vec3(thickness, thickness, along.Length() + thickness);
            previous = point;
        }
    }
}
