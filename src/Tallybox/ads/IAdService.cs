namespace Tallybox.Ads;

/// <summary>
/// Where the game's banners come from. A service may answer at once or later, and from any
/// thread: whoever asks must carry the answer over to the game's frame itself.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="onReady"/> is called once it can serve banners.</summary>
    void Initialise(Action onReady);

    /// <summary>Asks for one banner: <paramref name="onLoaded"/> gets its picture, or <paramref name="onFailed"/> the reason there is none.</summary>
    void RequestBanner(Action<Picture> onLoaded, Action<string> onFailed);
}
