namespace Tallybox.Yard;

/// <summary>Grows what it is on from nothing to its built size whenever it is shown, as food heaps up in a bowl.</summary>
public sealed class FillsIn : Component
{
    public float seconds = 0.5f;
    Vec3 full;
    float grown = 1f;
    bool measured;

    /// <summary>How far it has grown, 0 to 1.</summary>
    public float Grown => grown;

    protected override void OnActivate()
    {
        if (!measured)
        {
            full = transform.LocalScale;
            measured = true;
        }
        grown = 0;
        Lay();
    }

    protected override void Update()
    {
        if (grown >= 1f) return;
        grown = MathF.Min(1f, grown + Time.DeltaTime / seconds);
        Lay();
    }

    void Lay()
    {
        // Quick at first, settling at the end; never quite nothing, so it shows from the first frame.
        float k = 1f - (1f - grown) * (1f - grown);
        transform.LocalScale = full * MathF.Max(0.05f, k);
    }
}
