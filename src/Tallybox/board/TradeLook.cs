using Tallybox.Art;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// How a trade button reads, beside its <see cref="Trade_Items"/>, after it each frame. Ready
/// (the button pressable): the raised face the trade tints green, the batch it takes beside the
/// goods' gem, and a halo that pulses. Not yet: the face sunk in, in its own colours and at full
/// colour (the button keeps them, <see cref="Button.DimsWhenNotInteractable"/> off), with a
/// track that fills green as the stock nears the price and the stock against the price on it,
/// "3/5". Both faces say what the trade pays. It only shows: the trade's rules are its own.
/// </summary>
public sealed class TradeLook : Component
{
    /// <summary>The halo's tint; its alpha swings between these while the button is ready.</summary>
    public static readonly Color4 GlowColor = new(0.72f, 1f, 0.38f, 1f);
    public const float GlowLow = 0.35f, GlowHigh = 1f;
    /// <summary>Seconds of game time the halo takes from its dimmest to its brightest, and as long back.</summary>
    public const float PulseSeconds = 0.6f;
    /// <summary>The words and figures on the green face, and on the violet one.</summary>
    public static readonly Color4 ReadyInk = new(0.12f, 0.12f, 0.22f, 1f), WaitingInk = new(0.9f, 0.92f, 1f, 1f), WaitingGold = new(1f, 0.84f, 0.3f, 1f);
    /// <summary>Between the stock and the price: "3/5".</summary>
    public const string Between = "/";

    public Trade_Items trade = null!;
    /// <summary>The gem and the batch: the top row of the ready face.</summary>
    public SceneObject price_row = null!;
    /// <summary>The track, its fill and the stock against the price: the top row of the waiting face.</summary>
    public SceneObject progress_row = null!;
    public Label progress_text = null!;
    public Label for_text = null!;
    public Image fill_start = null!, fill_bar = null!, fill_end = null!;
    public Image glow = null!;
    /// <summary>How long the fill is when the stock all but reaches the price, and how high it is, in canvas units.</summary>
    public float fill_length, fill_height;

    SingletonHold<Piece_Management> board;
    // What is shown now; -1 and null until the first frame shows something.
    int shownStock = -1, shownPrice = -1;
    bool? shownReady;
    float pulse;

    /// <summary>Whether the button shows its ready face now.</summary>
    public bool ShowsReady => shownReady == true;
    /// <summary>The share of the price the fill shows now, 0 (no fill) to 1.</summary>
    public float Filled { get; private set; }

    protected override void Update()
    {
        bool ready = trade.the_button.Interactable;
        if (ready != shownReady) ShowFace(ready);
        if (ready)
        {
            pulse = (pulse + Time.DeltaTime) % (2f * PulseSeconds);
            glow.Color = GlowColor.WithAlpha(GlowAlpha(pulse));
            return;
        }
        int stock = board.Get()!.storage_items[trade.id_type].total, price = trade.gems_required;
        if (stock == shownStock && price == shownPrice) return;
        shownStock = stock;
        shownPrice = price;
        progress_text.SetText(stock, Between, price);
        ShowFill(price > 0 ? Math.Clamp(stock / (float)price, 0f, 1f) : 0f);
    }

    /// <summary>The halo's alpha some seconds into being ready: from its dimmest, up and down again in one swing.</summary>
    public static float GlowAlpha(float seconds) =>
        GlowLow + (GlowHigh - GlowLow) * 0.5f * (1f - MathF.Cos(MathF.PI * seconds / PulseSeconds));

    void ShowFace(bool ready)
    {
        shownReady = ready;
        var face = trade.button_icon;
        face.Picture = ready ? TradeArt.ReadyFace() : TradeArt.WaitingFace();
        price_row.SetActive(ready);
        progress_row.SetActive(!ready);
        glow.Enabled = ready;
        pulse = 0;
        glow.Color = GlowColor.WithAlpha(GlowAlpha(0));
        for_text.Color = ready ? ReadyInk : WaitingInk;
        trade.reward_text.Color = ready ? ReadyInk : WaitingGold;
        // The figures on the track are shown again when the face comes back.
        shownStock = shownPrice = -1;
    }

    /// <summary>
    /// The fill from the track's left end: a dot for the first piece, growing to the whole track
    /// as the stock nears the price; nothing for none.
    /// </summary>
    void ShowFill(float share)
    {
        Filled = shownStock > 0 ? share : 0f;
        bool any = Filled > 0;
        fill_start.Enabled = fill_bar.Enabled = fill_end.Enabled = any;
        if (!any) return;
        float between = (fill_length - fill_height) * Filled;
        var bar = fill_bar.Rect!;
        bar.Size = bar.Size with { X = between };
        var end = fill_end.transform;
        end.LocalPosition = end.LocalPosition with { X = fill_start.transform.LocalPosition.X + between };
    }
}
