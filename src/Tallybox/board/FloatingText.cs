namespace Tallybox.Board;

/// <summary>
/// A figure that rises a little from its place ("+30" for gold won, "+1 TURN") and fades as it
/// goes, gone from sight before it removes itself after <see cref="LifetimeSeconds"/>, so that
/// the next figure in its place never meets it. Made from the resource template "score_pop";
/// the spawner places it and says what it shows.
/// </summary>
public sealed class FloatingText : Component
{
    public const string Template = "score_pop";
    public const float LifetimeSeconds = 0.9f;
    /// <summary>World units a second it rises at first; it slows to half that by the end, so it stays in its lane.</summary>
    public const float RiseSpeed = 0.24f;
    /// <summary>Seconds it stays fully opaque before it fades, and the age by which it has faded out.</summary>
    public const float HoldSeconds = 0.4f, GoneAfter = 0.72f;
    const string GoldPrefix = "+";

    Label label = null!;
    Color4 color;
    float age;
    int amount;

    /// <summary>Seconds since it first showed.</summary>
    public float Age => age;
    public string Text => label.Text;

    protected override void OnCreate() => label = GetComponent<Label>()!;

    /// <summary>Shows "+N" for gold won.</summary>
    public void ShowGold(int gold, Color4 colour)
    {
        amount = gold;
        label.SetText(GoldPrefix, gold);
        Begin(colour);
    }

    /// <summary>Adds more gold to the figure it shows (two rises of one chain, say).</summary>
    public void AddGold(int gold) => label.SetText(GoldPrefix, amount += gold);

    public void ShowText(string text, Color4 colour)
    {
        label.Text = text;
        Begin(colour);
    }

    void Begin(Color4 colour)
    {
        color = colour;
        age = 0;
        label.Color = colour;
    }

    protected override void OnFirstFrame() => EffectLayer.Launch(this, LifetimeSeconds);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        float t = Math.Clamp(age / LifetimeSeconds, 0f, 1f);
        var p = transform.Position;
        transform.Position = p with { Y = p.Y + RiseSpeed * (1f - 0.5f * t) * dt };
        float fade = age <= HoldSeconds ? 1f : 1f - (age - HoldSeconds) / (GoneAfter - HoldSeconds);
        label.Color = color.WithAlpha(color.a * Math.Clamp(fade, 0f, 1f));
    }
}
