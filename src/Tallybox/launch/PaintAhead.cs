using Tallybox.Art;

namespace Tallybox.Launch;

/// <summary>
/// Paints ahead of need on the thread pool, so that the window finds its pictures painted.
/// First every picture the loaded scene's images and emitters hold and the letters' sheet, all at once, each on a
/// worker of its own with the largest started first; the first frame waits for those. Then,
/// once that frame is on the screen and the start no longer competes for the machine, on one
/// worker: the samples of every sound the scene's sources hold (its music starts a second in),
/// and the other pictures of play (the pieces yet to come, the rewards, the other scene's), so
/// that no frame of play stops to paint. The popups' and the banner's pictures are painted when
/// they first open: the popup's body alone would hold more memory than all of those together.
/// </summary>
public sealed class PaintAhead
{
    readonly Picture[] scenePictures;
    readonly SoundClip[] sceneSounds;

    PaintAhead(Picture[] scenePictures, SoundClip[] sceneSounds)
    {
        this.scenePictures = scenePictures;
        this.sceneSounds = sceneSounds;
    }

    /// <summary>What the world's scene holds that is not painted or made yet; read before anything else steps the world.</summary>
    public static PaintAhead For(World world)
    {
        var pictures = new HashSet<Picture>();
        var sounds = new HashSet<SoundClip>();
        using (world.Enter())
        {
            foreach (var image in world.FindAll<Image>(includeInactive: true))
                if (image.Picture is { IsPainted: false } picture) pictures.Add(picture);
            foreach (var emitter in world.FindAll<ParticleEmitter>(includeInactive: true))
                if (emitter.Picture is { IsPainted: false } picture) pictures.Add(picture);
            foreach (var source in world.FindAll<SoundSource>(includeInactive: true))
                if (source.Clip is { IsMade: false } clip) sounds.Add(clip);
        }
        // Every screen has words on it: the letters' sheet is painted with the scene's pictures.
        if (TextFont.Font().Sheet is { IsPainted: false } letters) pictures.Add(letters);
        return new PaintAhead(pictures.OrderByDescending(p => p.Width * p.Height).ToArray(), sounds.ToArray());
    }

    /// <summary>The scene's pictures, all at once; the task ends when they are painted.</summary>
    public Task PaintScene() => Task.WhenAll(scenePictures.Select(p => Task.Run(() => { _ = p.Rgba; })));

    /// <summary>The scene's sounds and then the other pictures of play, one at a time; the task ends when all are made.</summary>
    public Task MakeTheRest() => Task.Run(() =>
    {
        foreach (var clip in sceneSounds) _ = clip.Samples;
        foreach (var picture in PictureCatalog.InPlay())
            if (!picture.PixelsLetGo) _ = picture.Rgba;
    });
}
