namespace Tallybox.Platform;

/// <summary>The sound sources there are, for the audio device to follow; no step of its own in the frame.</summary>
public sealed class AudioLists(World world) : EngineSystem(world, "audio lists", typeof(SoundSource))
{
    public MemberList<SoundSource> Sources { get; } = new();

    protected internal override void Join(Component c) => Sources.TryJoin(c);

    protected internal override void Sweep() => Sources.Sweep();
}
