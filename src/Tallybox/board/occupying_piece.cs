namespace Tallybox.Board;

/// <summary>
/// One slot of the grid: holds at most one piece view, glides it into place, and flashes
/// with its clearing sound when its piece is cleared.
/// </summary>
public sealed class occupying_piece : Component
{
    public bool occupied;
    public piece_display? the_piece;
    public piece_display? temp_piece;
    public bool show_match_made;
    public float show_match_timer;
    Image the_image = null!;
    Color4 image_color;
#pragma warning disable CS0169 // kept with the slot's data, read by nothing
    float alpha;
#pragma warning restore CS0169
    public float delay_show_match;
    SoundSource sound = null!;
    bool started_sound;
    public Vec3 old_pos;
    public int row;
    public int col;

    /// <summary>The slot took part in the latest drag preview (its line was shown shifted).</summary>
    internal bool in_preview;
    SlerpArc glide;

    protected override void OnFirstFrame()
    {
        the_image = GetComponent<Image>()!;
        image_color = the_image.Color;
        sound = GetComponent<SoundSource>()!;
        old_pos = transform.Position;
    }

    protected override void Update()
    {
        UpdateFlash();
        PlacePiece();
    }

    void UpdateFlash()
    {
        if (show_match_made)
        {
            float dt = Time.DeltaTime;
            delay_show_match += 3f * dt;
            if (delay_show_match > 1f)
            {
                if (!started_sound) sound.Play();
                started_sound = true;
                show_match_timer += dt;
                if (show_match_timer >= 1f)
                {
                    show_match_made = false;
                    show_match_timer = 1f;
                    delay_show_match = 0f;
                }
                image_color.a = 1f - show_match_timer;
                the_image.Color = image_color;
                the_image.Enabled = true;
            }
            else
            {
                show_match_timer = 0f;
                the_image.Enabled = false;
            }
        }
        else
        {
            started_sound = false;
            show_match_timer = 0f;
            the_image.Enabled = false;
        }
    }

    void PlacePiece()
    {
        var p = the_piece;
        if (p is null) return;
        var slot = transform.Position;
        if (!p.in_transistion)
        {
            p.transform.Position = slot;
            return;
        }
        // A glide runs from one start to this slot for many frames: its arc is worked out once.
        if (!VectorMath.SameBits(glide.From, old_pos) || !VectorMath.SameBits(glide.To, slot)) glide = new SlerpArc(old_pos, slot);
        p.transform.Position = glide.At(p.transistion_percentage);
    }
}
