namespace Tallybox.Art;

/// <summary>
/// How the art caches keep what they make without a lock: the first to make a thing publishes
/// it, and a thread that raced it drops its own and takes the published one. A picture is cheap
/// to make, since its pixels are painted only when they are first read, so a race costs little.
/// </summary>
internal static class Once
{
    public static T Get<T>(ref T? slot, Func<T> make) where T : class =>
        Volatile.Read(ref slot) ?? Publish(ref slot, make());

    public static T Get<T, TArg>(ref T? slot, TArg arg, Func<TArg, T> make) where T : class =>
        Volatile.Read(ref slot) ?? Publish(ref slot, make(arg));

    static T Publish<T>(ref T? slot, T made) where T : class =>
        Interlocked.CompareExchange(ref slot, made, null) ?? made;

    /// <summary>
    /// A picture of this name and size whose pixels <paramref name="paint"/> paints the first
    /// time they are read; the painted picture must have the same name and size.
    /// </summary>
    public static Picture Later(string name, int width, int height, Func<Picture> paint) =>
        new(name, width, height, () =>
        {
            var painted = paint();
            if (painted.Name != name || painted.Width != width || painted.Height != height)
                throw new InvalidOperationException($"{name} ({width}×{height}) was painted as {painted}");
            return painted.Rgba;
        });
}
