namespace Tallybox.Platform;

/// <summary>The sound sources there are and the mute toggles, for the audio device to follow; no step of its own in the frame.</summary>
public sealed class AudioLists(World world) : EngineSystem(world, "audio lists", typeof(SoundSource))
{
    public MemberList<SoundSource> Sources { get; } = new();

    /// <summary>The player has silenced the music, or the game's sounds: the device plays them at no volume.</summary>
    public bool MusicMuted, SoundsMuted;

    public bool Muted(SoundChannel channel) => channel == SoundChannel.Music ? MusicMuted : SoundsMuted;

    /// <summary>How loud the device plays the source: its volume, or nothing while its channel is muted.</summary>
    public float Loudness(SoundSource source) => Muted(source.Channel) ? 0f : source.Volume;

    protected internal override void Join(Component c) => Sources.TryJoin(c);

    protected internal override void Sweep() => Sources.Sweep();
}
