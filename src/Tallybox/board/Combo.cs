using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>Shows "nX COMBO" for half a second and pays 10 × n gold each time the combo rises to n.</summary>
public sealed class Combo : Singleton<Combo>
{
    public const float ShowSeconds = 0.5f;
    const string ComboSuffix = "X COMBO";

    Image the_image = null!;
    Label the_text = null!;
    float show_timer;
    float scaling = 1f;
    int _combo_number;

    /// <summary>The board's sounds and rising figures, set with the scene.</summary>
    public BoardFeedback? feedback;

    public int combo_number
    {
        get => _combo_number;
        set
        {
            _combo_number = value;
            feedback?.ComboChanged(value);
            if (value <= 0) return;
            the_text.Text = NumberText.Of("", value, ComboSuffix);
            show_timer = ShowSeconds;
            Piece_Management.Instance!.gold += 10 * value;
        }
    }

    public bool Showing => show_timer > 0;

    protected override void OnFirstFrame()
    {
        transform.LocalScale = new Vec3(scaling);
        the_image = GetComponent<Image>()!;
        the_text = GetComponentInChildren<Label>()!;
        Show(false);
    }

    protected override void Update()
    {
        show_timer -= Time.DeltaTime;
        Show(show_timer > 0);
    }

    void Show(bool shown)
    {
        the_text.Enabled = shown;
        the_image.Enabled = shown;
    }
}
