namespace Tallybox.Platform;

/// <summary>Moves the alpha fades of widgets on over game time; a hidden widget holds its fade until it shows again.</summary>
public sealed class FadeSystem(World world) : EngineSystem(world, "fades")
{
    readonly List<Graphic> fading = new();

    public int Count => fading.Count;

    internal void Start(Graphic g)
    {
        if (g.inFadeList) return;
        g.inFadeList = true;
        fading.Add(g);
    }

    protected internal override void Run()
    {
        if (fading.Count == 0) return;
        float dt = World.Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < fading.Count; i++)
        {
            var g = fading[i];
            if (!g.IsRemoved && (!g.IsActiveAndEnabled || g.AdvanceFade(dt))) { fading[kept++] = g; continue; }
            g.inFadeList = false;
        }
        fading.RemoveRange(kept, fading.Count - kept);
    }
}
