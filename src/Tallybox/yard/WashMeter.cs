namespace Tallybox.Yard;

/// <summary>
/// The washing's steps and its end. While the player walks up, the panel's hint says so; once
/// close, it says to wait for the dog until the dog is in the pool and then to rub the dog, and
/// a meter of how clean the dog is fills by how far the sponge travels over it. Full, the dog
/// is clean: the bubbles stop, the dog barks happily and shakes itself dry, a word of praise
/// shows a moment, and the washing ends as CANCEL ends it. A new washing starts from a dirty dog.
/// </summary>
public sealed class WashMeter : Component
{
    public player_control? player;
    public DogCareMoves? moves;
    /// <summary>The panel's lines for waiting for the dog and for rubbing it.</summary>
    public SceneObject? waitLine, rubLine;
    /// <summary>The meter, and its fill that grows from the left to its full width.</summary>
    public SceneObject? meter;
    public UiRect? fill;
    public float fillWidth;
    /// <summary>Shown a moment when the dog is clean, outside the panel that goes with the washing.</summary>
    public Graphic? praise;
    public float praiseSeconds = 1.8f;
    /// <summary>Pixels the sponge travels over the dog to wash it clean.</summary>
    public float rubToClean = 900f;

    float clean, praiseLeft;
    Vec3 lastSponge;
    bool sponging, ending;

    /// <summary>How clean the dog is in this washing, 0 to 1.</summary>
    public float Clean => clean;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (praise is not null)
        {
            praiseLeft = MathF.Max(0, praiseLeft - dt);
            if (praise.Owner.ActiveSelf != praiseLeft > 0) praise.Owner.SetActive(praiseLeft > 0);
        }
        var p = player;
        if (p is null) return;
        // The frame loop after the end still scrubs once (as after any cancel) while the player
        // counts as ready; the bubbles stop as soon as that is over, so nothing starts them again.
        if (ending && !p.wash_ready)
        {
            p.bubbles?.Stop();
            ending = false;
        }
        if (!p.wash)
        {
            clean = 0;
            sponging = false;
            return;
        }

        bool close = p.wash_text_closer is not { ActiveSelf: true };
        bool ready = p.wash_ready;
        Show(waitLine, close && !ready);
        Show(rubLine, close && ready);
        Show(meter, ready);

        // The sponge scrubs as it travels over the dog.
        if (ready && p.wash_active && p.wash_icon is { } sponge)
        {
            var at = sponge.Transform.Position;
            if (sponging) clean = MathF.Min(1f, clean + Vec3.Distance(at, lastSponge) / rubToClean);
            lastSponge = at;
            sponging = true;
        }
        else sponging = false;
        if (fill is not null) fill.Size = new Vec2(fillWidth * clean, fill.Size.Y);

        if (clean >= 1f) Finish(p);
    }

    void Finish(player_control p)
    {
        ending = true;
        if (p.pet?.GetComponent<pet_control>() is { } dog) dog.bark();
        moves?.Shake();
        praiseLeft = praiseSeconds;
        praise?.Owner.SetActive(true);
        // The way CANCEL ends a washing.
        p.enable_cancel();
        clean = 0;
        sponging = false;
    }

    static void Show(SceneObject? o, bool shown)
    {
        if (o is not null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
