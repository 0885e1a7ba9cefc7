using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// One pooled piece view: draws its kind, tints a timed bomb as it ages, animates each move
/// into its slot over half a second, and takes a fresh random kind when it is back in the pool.
/// </summary>
public sealed class piece_display : Component
{
    public bool active_on_board;
    public bool assigned;
    public int list_reference;
    public bool in_transistion;
    public float transistion_percentage;
    public piece? piece_type;
    public Image piece_image = null!;
    public Image bubble_image = null!;
    public bool use_temp_piece;
    public occupying_piece? ref_to_occupation;
    public bool matched;
    public ClipPlayer the_animation = null!;
    Color4 piece_color;
    bool started_move;
    public int move_count;

    public const string MoveClip = "Idle 2";

    /// <summary>The tint applied to the piece this frame.</summary>
    public Color4 Tint => piece_color;

    public int type_id => piece_type!.type_id;

    protected override void OnFirstFrame()
    {
        started_move = false;
        active_on_board = false;
        assigned = false;
        move_count = 0;
        piece_color = Color4.White;
    }

    protected override void Update()
    {
        ApplyTint();
        AdvanceMove();
        if (!assigned) DrawType();
        UpdateVisibility();
    }

    void ApplyTint()
    {
        if (piece_type is not null)
            piece_color = BombTint(piece_type.type_id, move_count, use_temp_piece);
        piece_image.Color = piece_color;
        bubble_image.Color = piece_color;
    }

    /// <summary>White, except a timed bomb that has moved twice turns yellowish and then redder with every further move.</summary>
    public static Color4 BombTint(int typeId, int moveCount, bool previewing)
    {
        if (typeId != piece.TimedBomb || moveCount < 2 || previewing) return Color4.White;
        if (moveCount == 2) return new Color4(1, 1, 0.5f, 1);
        return new Color4(1, 1f / moveCount, 1f / moveCount, 1);
    }

    void AdvanceMove()
    {
        if (in_transistion)
        {
            if (!started_move)
            {
                the_animation.Stop();
                the_animation.SetWrap(MoveClip, ClipWrap.Once);
                the_animation.Play(MoveClip);
                move_count++;
            }
            started_move = true;
            transistion_percentage += 2f * Time.DeltaTime;
            if (transistion_percentage >= 1f)
            {
                transistion_percentage = 1f;
                in_transistion = false;
            }
        }
        else started_move = false;
    }

    void DrawType()
    {
        int level = Game_Manager.Instance!.level_selected;
        int index = TypeIndexFor(Random.Range(0f, 1000f * LevelTable.Row(level).Kinds));
        piece_type = Piece_Types.Instance!.piece_types[index];
        piece_image.Picture = piece_type.sprite;
        move_count = 0;
        assigned = true;
        piece_color = Color4.White;
    }

    /// <summary>The kind a draw of x picks: a level's draw runs over as many thousands as it deals kinds.</summary>
    public static int TypeIndexFor(float x) =>
        x < 1400 ? 0 : x < 2600 ? 1 : x < 3700 ? 2 : x < 4700 ? 3 : x < 5600 ? 4 : x < 6500 ? 5 : 6;

    void UpdateVisibility()
    {
        bool shown;
        if (use_temp_piece)
        {
            var temp = ref_to_occupation?.temp_piece;
            shown = temp is { active_on_board: true, piece_type: not null };
            if (shown) ShowPicture(temp!.piece_type!.sprite);
        }
        else
        {
            shown = active_on_board;
            if (shown && piece_type is not null) ShowPicture(piece_type.sprite);
        }
        piece_image.Owner.SetActive(shown);
        bubble_image.Owner.SetActive(shown);
    }

    // The same picture again most frames: left as it is rather than written over.
    void ShowPicture(Picture? sprite)
    {
        if (!ReferenceEquals(piece_image.Picture, sprite)) piece_image.Picture = sprite;
    }
}
