/*
 * Keeps its own scale and alpha from the first frame on, and steps both by frame time in each
 * update.
 */
namespace Tallybox.Board;

/// <summary>The blast of a timed bomb: it grows, rises and fades, always white.</summary>
public sealed class bomb_blow : Component
{
    public const float LifetimeSeconds = 0.65f;

    float scale = 1f;
    Color4 the_color;
    Image the_image = null!;

    protected override void OnFirstFrame()
    {
        EffectLayer.Launch(this, LifetimeSeconds, resetScale: false);
        scale = 1f;
        the_color = Color4.White;
        the_image = GetComponent<Image>()!;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        scale += 6f * dt;
        // Scale passes 2 after about 1/6 s; fading from there at 0.5 a second leaves alpha near
        // 0.76 at 0.65 s.
        if (scale > 2f) the_color.a -= 0.5f * dt;
        transform.LocalScale = new Vec3(scale);
        var p = transform.Position;
        transform.Position = p with { Y = p.Y + 7f * dt };
        the_image.Color = the_color;
    }
}
