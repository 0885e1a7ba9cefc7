using Tallybox.Art;

namespace Tallybox.Launch;

/// <summary>
/// Paints ahead of need on the thread pool, so that the window finds its pictures painted:
/// every picture the loaded scene's images and emitters hold, each on a worker of its own with
/// the largest started first, and the samples of every sound its sources hold; then, one at a
/// time, every other picture the art has, so that popups and later scenes find theirs too.
/// </summary>
public static class PaintAhead
{
    /// <returns>A task that ends once the scene's pictures are painted; its sounds and the other pictures may still be coming.</returns>
    public static Task Start(World world)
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

        var painting = pictures.OrderByDescending(p => p.Width * p.Height)
            .Select(p => Task.Run(() => { _ = p.Rgba; }))
            .ToArray();
        foreach (var clip in sounds) Task.Run(() => { _ = clip.Samples; });
        var scene = Task.WhenAll(painting);
        scene.ContinueWith(static painted =>
        {
            foreach (var picture in PictureCatalog.All()) _ = picture.Rgba;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return scene;
    }
}
