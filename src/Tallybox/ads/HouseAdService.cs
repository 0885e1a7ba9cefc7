using Tallybox.Art;

namespace Tallybox.Ads;

/// <summary>The game's own advertising, served from its own art with no network at all: the pet yard's banner.</summary>
public sealed class HouseAdService : IAdService
{
    public bool Initialised { get; private set; }

    public void Initialise(Action onReady)
    {
        Initialised = true;
        onReady();
    }

    public void RequestBanner(Action<Picture> onLoaded, Action<string> onFailed)
    {
        if (!Initialised) { onFailed("the house ads were asked for a banner before they were initialised"); return; }
        onLoaded(AdArt.HouseBanner());
    }
}
