namespace Tallybox.Platform;

/// <summary>
/// A widget that draws: a colour and a fade. The fade multiplies the colour's alpha and
/// moves toward its target over game time, so a time scale of 0 holds it.
/// </summary>
public abstract class Graphic : Component
{
    public Color4 Color = Color4.White;

    float fadeFrom = 1f, fadeTo = 1f, fadeDuration;
    double fadeElapsed;
    internal bool inFadeList;

    /// <summary>The fade's current multiplier of alpha, 0…1.</summary>
    public float FadeAlpha { get; private set; } = 1f;
    public bool Fading => fadeElapsed < fadeDuration;

    /// <summary>Fades the drawn alpha to <paramref name="target"/> over <paramref name="seconds"/> (0 = at once).</summary>
    public void FadeTo(float target, float seconds)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (seconds <= 0) { FadeAlpha = fadeFrom = fadeTo = target; fadeDuration = 0; fadeElapsed = 0; return; }
        fadeFrom = FadeAlpha; fadeTo = target; fadeDuration = seconds; fadeElapsed = 0;
        World.Fades.Start(this);
    }

    /// <summary>
    /// A look laid over the colour by something that does not own it (a pressed or disabled
    /// button), so the code that sets the colour and the look never fight: the colour is
    /// turned <see cref="Greyed"/> of the way to its grey, then multiplied by the tint.
    /// </summary>
    public Color4 Tint = Color4.White;
    /// <summary>0 keeps the colour, 1 turns it fully grey (its brightness kept).</summary>
    public float Greyed;

    /// <summary>The colour as drawn: greyed and tinted by the look, its alpha times the fade.</summary>
    public Color4 DrawnColor
    {
        get
        {
            var c = Color;
            if (Greyed > 0)
            {
                float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                c = Color4.Lerp(c, new Color4(grey, grey, grey, c.a), Math.Clamp(Greyed, 0f, 1f));
            }
            return new Color4(c.r * Tint.r, c.g * Tint.g, c.b * Tint.b, c.a * Tint.a * FadeAlpha);
        }
    }

    /// <summary>Moves the fade on; false once it has reached its target.</summary>
    internal bool AdvanceFade(float dt)
    {
        if (fadeElapsed >= fadeDuration) return false;
        fadeElapsed += dt;
        float t = (float)Math.Clamp(fadeElapsed / fadeDuration, 0.0, 1.0);
        FadeAlpha = fadeFrom + (fadeTo - fadeFrom) * t;
        return fadeElapsed < fadeDuration;
    }

    public UiRect? Rect => GetComponent<UiRect>();
}
