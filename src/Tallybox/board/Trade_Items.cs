using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The trade button of one goods kind: it takes a batch of stock for gold, the batch and the
/// reward rising with every trade. Green and pressable while the stock suffices; after 0.75 s
/// of sufficing it trades by itself.
/// </summary>
public sealed class Trade_Items : Component
{
    public const float AutoTradeAfter = 0.75f;
    public static readonly Color4 PossibleColor = new(0.22f, 1f, 0f, 1f);

    public Image button_icon = null!;
    public Button the_button = null!;
    public int gems_required;
    public int gold_reward;
    public int id_type;
    public Label gem_text = null!;
    public Label reward_text = null!;
    public float timer;
    SingletonHold<Piece_Management> board;

    protected override void OnFirstFrame()
    {
        gems_required = 5;
        gold_reward = 5 * id_type + 20;
        ShowPrices();
        timer = 0;
    }

    protected override void Update()
    {
        var s = board.Get()!.storage_items[id_type];
        if (s.total < gems_required)
        {
            button_icon.Color = Color4.White;
            the_button.Interactable = false;
            timer = 0;
        }
        else
        {
            button_icon.Color = PossibleColor;
            the_button.Interactable = true;
            timer += Time.DeltaTime;
            if (timer > AutoTradeAfter) trade_pressed();
        }
        ShowPrices();
    }

    void ShowPrices()
    {
        gem_text.SetNumber(gems_required);
        reward_text.SetNumber(gold_reward);
    }

    /// <summary>
    /// One trade. Makes none while the stock is short: the button is still pressable for the
    /// rest of the frame in which it traded by itself, and a second trade then would take
    /// stock that is not there.
    /// </summary>
    public void trade_pressed()
    {
        var board = Piece_Management.Instance!;
        var s = board.storage_items[id_type];
        if (s.total < gems_required) return;
        s.total -= gems_required;
        int paid = gold_reward;
        board.gold += paid;
        gems_required += 5;
        gold_reward += 5 * id_type + 10;
        var sale = World.Templates.Spawn(Piece_Management.CashSaleTemplate);
        sale.Transform.Position = transform.Position;
        timer = 0;
        board.feedback?.Traded(paid);
    }
}
