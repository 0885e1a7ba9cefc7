namespace Tallybox.Board;

/// <summary>The storage counter of one goods kind.</summary>
public sealed class storage_item : Component
{
    public const string CountClip = "Idle 1";

    public Label text = null!;
    int _total;
    ClipPlayer? clip;

    /// <summary>Pieces of this kind in storage; each write shows the count and replays the counter's pulse.</summary>
    public int total
    {
        get => _total;
        set
        {
            clip ??= GetComponent<ClipPlayer>()!;
            clip.Stop();
            clip.SetWrap(CountClip, ClipWrap.Once);
            clip.Play(CountClip);
            _total = value;
            text.SetNumber(value);
        }
    }

    protected override void OnFirstFrame() => total = 0;
}
