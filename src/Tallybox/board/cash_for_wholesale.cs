/*
 * Takes the image's colour on the first frame, then steps height, scale and alpha by frame time.
 */
namespace Tallybox.Board;

/// <summary>A coin that rises, grows and fades where stock was turned into gold.</summary>
public sealed class cash_for_wholesale : Component
{
    public const float LifetimeSeconds = 0.5f;

    public Vec3 orgin;
    public float time;
    Color4 the_color;
    public int stock_reference;

    Image image = null!;

    protected override void OnFirstFrame()
    {
        time = 0;
        orgin = transform.Position;
        EffectLayer.Launch(this, LifetimeSeconds);
        image = GetComponent<Image>()!;
        the_color = image.Color;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        time += 3f * dt;
        // The clock runs at 3 units a second, so the coin stays opaque for about 0.07 s, then
        // loses 3 alpha a second and is clear by about 0.4 s, within its lifetime.
        the_color.a = time > 0.2f ? Math.Clamp(the_color.a - 3f * dt, 0f, 1f) : 1f;
        image.Color = the_color;
        var p = transform.Position;
        transform.Position = p with { Y = p.Y + 5f * dt };
        transform.LocalScale += new Vec3(0.5f * dt);
    }
}
