using Tallybox.Shell;

namespace Tallybox.Levels;

/// <summary>
/// The ring round the level to play next on the level select: the highest open level not yet
/// won (won once its best reaches its first star), or the last level once every level is
/// open. It follows the saved progress every frame. It swells gently a few times when it first
/// shows and whenever it moves to another level, then holds still, so a still screen stays still.
/// </summary>
public sealed class NextLevelMark : Component
{
    public const int Pulses = 3;
    public const float PulseSeconds = 1f, PulseGrowth = 0.045f, PulseFade = 0.35f;

    /// <summary>The level buttons' roots, level n at n − 1; the ring is their sibling.</summary>
    public SceneObject[] levels = [];
    public Image ring = null!;
    public Color4 color = Color4.White;

    int level;
    // Seconds into the swells; negative while the ring holds still.
    float swelling = -1;

    /// <summary>The level the ring is round; 0 before its first frame.</summary>
    public int Level => level;
    /// <summary>The ring is swelling now.</summary>
    public bool Swelling => swelling >= 0;

    /// <summary>The level to play next by this progress, 1 to <paramref name="count"/>.</summary>
    public static int For(SaveData save, IReadOnlyList<level_setting> settings, int count)
    {
        if (save.level_unlocked >= count) return count;
        int open = Math.Clamp(save.level_unlocked, 1, count);
        for (int n = open; n >= 1; n--)
        {
            bool won = n <= save.level_score.Length && n <= settings.Count && save.level_score[n - 1] >= settings[n - 1].score_1_needed;
            if (!won) return n;
        }
        // Every open level won and the next still shut: the frontier is the highest open one.
        return open;
    }

    protected override void Update()
    {
        if (levels.Length == 0) return;
        int next = For(ResultLookups.Save(), ResultLookups.Settings().settings, levels.Length);
        if (next != level)
        {
            // The keys' focus comes first to the level to play next.
            if (level > 0 && FocusTarget(level) is { } was) was.FocusRank = 0;
            if (FocusTarget(next) is { } now) now.FocusRank = 1;
            level = next;
            ring.transform.LocalPosition = levels[next - 1].Transform.LocalPosition;
            swelling = 0;
        }
        if (swelling < 0) return;
        swelling += Time.DeltaTime;
        if (swelling >= Pulses * PulseSeconds)
        {
            swelling = -1;
            Show(0);
        }
        else Show(0.5f - 0.5f * MathF.Cos(swelling / PulseSeconds * 2 * MathF.PI));
    }

    Button? FocusTarget(int n) => levels[n - 1].GetComponentInChildren<Button>();

    /// <summary>The ring grown by <paramref name="swell"/> (0…1) of a swell, a little fainter as it grows.</summary>
    void Show(float swell)
    {
        float scale = 1 + PulseGrowth * swell;
        ring.transform.LocalScale = new Vec3(scale, scale, 1);
        ring.Color = color.WithAlpha(color.a * (1 - PulseFade * swell));
    }
}
