using System.Runtime.InteropServices;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The board controller: the slot grid (row 0 is the refill row, rows 1–5 the board from the
/// top, columns 0–4 from the left), the pool of piece views, the drag, the match lists, the
/// storage figures, the gold score and the turns. Its every-frame step is in the other parts
/// of this class: the frame loop, dragging, matching, and storage with the end of the level.
/// </summary>
public sealed partial class Piece_Management : Serialized_Singleton<Piece_Management>
{
    public List<piece_display> game_pieces = new();
    public List<occupying_piece>[] row_positions = [];
    public bool drag_started;
    public Vec2 start_touch_pos;
    public Vec2 end_touch_pos;
    // The line being looked at for a run, and the run within it: both reused every frame.
    PieceLine candidates = null!;
    PieceLine temp_match_list = null!;
    TouchScreen touch_input = null!;
    public bool drag_row;
    public bool drag_col;
    public float drag_x;
    public float drag_y;
    public int drag_row_amount;
    public int drag_col_amount;
    public bool changing_a_row;
    public bool changing_a_col;
    public int row_changed;
    public int col_changed;
    public List<rect_world_pos> rows = new();
    public List<rect_world_pos> columns = new();
    public bool began_change;
    public int matches_need;
    public List<storage_item> storage_items = new();
    public int items_in_storage;
    public int size_of_storage;
    public int storage_overflow;
    public Label storage_text = null!;
    public Label gold_text = null!;
    public Label wholesale_text = null!;
    public Label level_text = null!;
    public float wholesale_timer;
    public Label turn_text = null!;
    bool made_match_last_move;
    float delay_start;
    public float clear_timer;
    public bool clearing_level;
    public bool done_clearing_level;
    public float cashed_out_timer;
    public float cashed_out_individual_timer;
    /// <summary>Open the result popups at the end of the level.</summary>
    public PopupOpener win_popup = null!;
    public PopupOpener lose_popup = null!;
    public SoundSource coin_sound = null!;
    /// <summary>The board's sounds and rising figures, set with the scene; none plays the board silent.</summary>
    public BoardFeedback? feedback;
    int _gold;
    int _turn;
    public int level_selected;
    level_setting? setting;

    /// <summary>The clip the gold and turns labels replay when their figure is written.</summary>
    public const string LabelClip = "Idle 1";

    /// <summary>The level's score.</summary>
    public int gold
    {
        get => _gold;
        set
        {
            _gold = value;
            ReplayLabelClip(gold_text);
            gold_text.SetText("GOLD ", value);
            if (value > 0) coin_sound.Play();
        }
    }

    /// <summary>Turns left.</summary>
    public int turn
    {
        get => _turn;
        set
        {
            _turn = value;
            ReplayLabelClip(turn_text);
            turn_text.SetText("TURNS ", value);
        }
    }

    static void ReplayLabelClip(Label label)
    {
        var clip = label.GetComponent<ClipPlayer>()!;
        clip.Stop();
        clip.SetWrap(LabelClip, ClipWrap.Once);
        clip.Play(LabelClip);
    }

    /// <summary>Star thresholds of the level being played (none without a level).</summary>
    public level_setting? Setting => setting;
    internal bool MadeMatchLastMove => made_match_last_move;
    internal float DelayStart => delay_start;

    protected override void OnActivate()
    {
        touch_input = World.Touch;
        level_text.SetText("LEVEL ", Game_Manager.Instance!.level_selected);
    }

    protected override void OnFirstFrame()
    {
        candidates = new PieceLine();
        temp_match_list = new PieceLine();
        gold = 0;
        delay_start = 0;
        level_selected = Game_Manager.Instance!.level_selected;
        if (level_selected >= 1)
        {
            var settings = level_settings.Instance!.settings;
            if (level_selected - 1 < settings.Count) setting = settings[level_selected - 1];
        }
        var row = LevelTable.Row(Game_Manager.Instance!.level_selected);
        size_of_storage = row.Storage;
        turn = row.Turns;
    }

    /// <summary>The first pool piece that is off the board and already has a kind; none when all are taken.</summary>
    public piece_display? find_inactive_piece()
    {
        foreach (var p in CollectionsMarshal.AsSpan(game_pieces))
            if (!p.active_on_board && p.assigned) return p;
        return null;
    }

    /// <summary>a modulo |b| in single precision, always in [0, |b|) for b ≠ 0.</summary>
    public static float Mod(float a, float b)
    {
        float m = MathF.Abs(b);
        return a - m * MathF.Floor(a / m);
    }
}
