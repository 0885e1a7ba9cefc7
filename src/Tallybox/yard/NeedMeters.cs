using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The three meters along the top of the yard's screen, food, clean and happy in that order:
/// each fill is as long as its need is full, in the need's colour, red once it is low, when its
/// picture beats gently too.
/// </summary>
public sealed class NeedMeters : Component
{
    /// <summary>How much a low need's picture swells as it beats, and how often it beats a second.</summary>
    public const float BeatSwell = 0.12f, BeatsPerSecond = 1.6f;

    /// <summary>Each need's fill (pivot at its left end), picture and colour, in the order of <see cref="Need"/>.</summary>
    public Image[] fills = [];
    public Image[] icons = [];
    public Color4[] colours = [];
    public Color4 low_colour;
    /// <summary>The length of a full fill, in pixels.</summary>
    public float length;

    readonly float[] shown = [-1, -1, -1];
    SingletonHold<DogNeeds> needs;

    protected override void Update()
    {
        if (needs.Get() is not { } held) return;
        float beat = 1 + BeatSwell * 0.5f * (1 + MathF.Sin((float)Time.Now * MathF.Tau * BeatsPerSecond));
        for (int i = 0; i < fills.Length; i++)
        {
            float level = held.Level((Need)i);
            var fill = fills[i];
            // A change too small to see moves nothing.
            if (MathF.Abs(level - shown[i]) * length >= 0.25f || (level > 0) != (shown[i] > 0))
            {
                shown[i] = level;
                var rect = fill.Rect!;
                rect.Size = rect.Size with { X = length * level };
                fill.Enabled = level > 0;
            }
            bool low = level < NeedSettings.Low;
            fill.Color = low ? low_colour : colours[i];
            if (i < icons.Length) icons[i].transform.LocalScale = new Vec3(low ? beat : 1f);
        }
    }
}
