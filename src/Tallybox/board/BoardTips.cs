using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// A tip the first time something new comes into play, once for good (the settings remember
/// it): the first wildcard, the first timed bomb, the kind that wins a turn, and the first sale
/// of what went over the storage's capacity. A tip waits for a still board with no finger down
/// and no popup open, so it never breaks into a drag, and shows one at a time; the clock stands
/// still while it shows. It changes no game value.
/// </summary>
public sealed class BoardTips : Component
{
    /// <summary>The tips, in the order they are told when several are due at once (the kind that wins a turn is there from the start).</summary>
    public const int BonusKind = 0, Wildcard = 1, TimedBomb = 2, Wholesale = 3;

    /// <summary>Each tip's title and words, in the order of the settings' tip keys.</summary>
    public static readonly (string Title, string Words)[] Texts =
    [
        ("EXTRA TURNS", "CLEAR THE KIND SHOWN UNDER\nTHE TURNS TO WIN A TURN.\nA NEW KIND IS THEN SHOWN."),
        ("WILDCARD", "THE RAINBOW STAR JOINS\nANY RUN: IT COUNTS AS\nEVERY KIND AT ONCE."),
        ("TIMED BOMB", "ITS DIAL COUNTS THE MOVES\nIT HAS LEFT. AFTER ITS LAST\nIT GOES OFF, PAYING NOTHING."),
        ("STORAGE FULL", "WHAT GOES OVER CAPACITY\nSELLS FOR 1 GOLD EACH.\nTRADES PAY FAR MORE."),
    ];

    public TipOpener opener = null!;
    public Picture coin = null!;

    SingletonHold<Piece_Management> board;
    SingletonHold<GameSettings> settings;
    Canvas? screen;
    bool soldOverCapacity;

    /// <summary>The tip showing now, if one is.</summary>
    public TipCard? Showing => opener.Showing;

    protected override void OnFirstFrame() => screen = PopupOpener.FindCanvas(World);

    protected override void Update()
    {
        if (board.Get() is not { } b || settings.Get() is not { } s) return;
        // A sale over capacity books the notice for a second; the tip may come a little later.
        if (b.wholesale_timer > 0) soldOverCapacity = true;
        if (Showing is not null || !Quiet(b)) return;
        for (int tip = 0; tip < Texts.Length; tip++)
        {
            if (s.TipSeen(tip) || !Due(b, tip, out var picture)) continue;
            s.MarkTipSeen(tip);
            opener.Open(Texts[tip].Title, Texts[tip].Words, picture);
            return;
        }
    }

    /// <summary>A moment a tip may break into: the board dealt and still, no finger down, no popup, the level not ending.</summary>
    bool Quiet(Piece_Management b)
    {
        if (World.Touch.InProgress || b.clearing_level || b.DelayStart <= Piece_Management.StartDelay) return false;
        foreach (var p in b.game_pieces)
            if (p.in_transistion) return false;
        return !Popup.AnyOpen(screen);
    }

    bool Due(Piece_Management b, int tip, out Picture? picture)
    {
        picture = null;
        switch (tip)
        {
            case Wildcard:
            case TimedBomb:
                int kind = tip == Wildcard ? piece.Wildcard : piece.TimedBomb;
                foreach (var p in b.game_pieces)
                    if (p.active_on_board && p.piece_type is { type_id: var id } t && id == kind)
                    {
                        picture = t.sprite;
                        return true;
                    }
                return false;
            case BonusKind:
                if (bonus_turn.Instance is not { visual.ActiveSelf: true } bonus) return false;
                picture = Piece_Types.Instance?.piece_types[bonus.bonus_gem_type].sprite;
                return true;
            default:
                picture = coin;
                return soldOverCapacity;
        }
    }
}
