/*
 * Writes stock into the counters, steps the board and checks what the trade buttons do with it. A
 * trade happens either through a press or by itself when the button's timer has passed 0.75
 * seconds; both take the price from the stock, add the reward to the gold and raise the two
 * figures for the next trade. For kind t the k-th trade costs 5k pieces and pays 20 + 5t gold plus
 * 10 + 5t for each trade before it. A button's colour and pressability are brought up to date in a
 * frame, so the tests step between changing a stock and judging the button.
 */
using Tallybox.Board;

namespace Tallybox.Tests.Board;

/// <summary>
/// The storage counters and the trade buttons that turn a batch of one kind into gold: when a
/// button is ready, the rising price schedule, the trade made by itself after 0.75 seconds of
/// ready stock, and a press that finds the stock short.
/// </summary>
public class TradeTests
{
    /// <summary>
    /// A quarter is exact in binary, so three steps add up to exactly 0.75 and the timer can be
    /// compared without a tolerance.
    /// </summary>
    const float Quarter = 0.25f;
    static readonly Color4 Green = new(0.22f, 1f, 0f, 1f);

    /// <summary>A board in its first second: empty, so nothing but the test changes the counters.</summary>
    static BoardHost Started()
    {
        // One frame is run before the board is handed over, so that tests may read the starting
        // figures straight away.
        var b = new BoardHost();
        b.Step();
        return b;
    }

    /// <summary>
    /// Colour and pressability must agree. Call it after a step, since right after a trade the
    /// button still shows its state from before.
    /// </summary>
    static void AssertReady(Trade_Items trade, bool ready)
    {
        Assert.Equal(ready ? Green : Color4.White, trade.button_icon.Color);
        Assert.Equal(ready, trade.the_button.Interactable);
    }

    [Fact]
    public void Every_counter_starts_at_zero_and_every_button_at_five_pieces_for_its_first_reward()
    {
        var b = Started();
        for (int t = 0; t < 5; t++)
        {
            Assert.Equal(0, b.Stock(t));
            Assert.Equal("0", b.Board.storage_items[t].text.Text);
            var trade = b.Trade(t);
            Assert.Equal("5", trade.gem_text.Text);
            Assert.Equal((20 + 5 * t).ToString(), trade.reward_text.Text);
            AssertReady(trade, false);
        }
    }

    [Fact]
    public void Every_write_of_a_counter_shows_it_and_replays_its_pulse_even_when_the_figure_is_unchanged()
    {
        var b = Started();
        var counter = b.Board.storage_items[3];
        var clip = counter.GetComponent<ClipPlayer>()!;
        int plays = clip.PlayCount;

        b.SetStock(3, 6);
        // The second write leaves the figure at 6 but must still replay the clip, so the play
        // count rises by 2, not 1.
        b.SetStock(3, 6);

        Assert.Equal("6", counter.text.Text);
        Assert.Equal(plays + 2, clip.PlayCount);
        Assert.Equal(storage_item.CountClip, clip.PlayingClip);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(0, false)]
    public void A_button_is_green_and_pressable_exactly_while_its_counter_holds_the_price(int stock, bool ready)
    {
        var b = Started();
        b.SetStock(2, stock);
        b.Step();
        AssertReady(b.Trade(2), ready);
        // PressButton reports whether the press got through, which has to match the readiness
        // shown.
        Assert.Equal(ready, b.Host.PressButton("Trade 2"));
    }

    /// <summary>Goods kind and the gold of its first, second and third trade (5, 10 and 15 pieces).</summary>
    [Theory]
    [InlineData(0, 20, 30, 40)]
    [InlineData(1, 25, 40, 55)]
    [InlineData(2, 30, 50, 70)]
    [InlineData(3, 35, 60, 85)]
    [InlineData(4, 40, 70, 100)]
    public void Each_trade_takes_five_pieces_more_than_the_last_and_pays_a_rising_reward(int type, int first, int second, int third)
    {
        var b = Started();
        // Three trades take 5 + 10 + 15 = 30, which leaves 5 pieces, short of the fourth price of
        // 20.
        b.SetStock(type, 35);
        var trade = b.Trade(type);
        int[] rewards = [first, second, third];

        for (int k = 1; k <= 3; k++)
        {
            // Lets the button take in the price raised by the previous round before it is pressed
            // again.
            b.Step();
            // Read after the step and right before the press, so the differences below come from
            // the press alone.
            int stock = b.Stock(type), gold = b.Board.gold;
            int sales = b.Host.FindAll<cash_for_wholesale>().Count;

            Assert.True(b.Host.PressButton("Trade " + type));

            Assert.Equal(stock - 5 * k, b.Stock(type));
            Assert.Equal(gold + rewards[k - 1], b.Board.gold);
            var coins = b.Host.FindAll<cash_for_wholesale>();
            Assert.Equal(sales + 1, coins.Count);
            Assert.Equal(trade.transform.Position, coins[^1].transform.Position);
        }
        b.Step();
        Assert.Equal(5, b.Stock(type));
        Assert.Equal("20", trade.gem_text.Text);
        // The step between rewards is 10 + 5 times the kind: kind 0 goes from 40 to 50, kind 4
        // from 100 to 130.
        Assert.Equal((third + 5 * type + 10).ToString(), trade.reward_text.Text);
        AssertReady(trade, false);
    }

    [Fact]
    public void A_ready_stock_trades_by_itself_once_it_has_been_ready_for_more_than_three_quarters_of_a_second()
    {
        var b = Started();
        var trade = b.Trade(0);
        b.SetStock(0, 12);

        // Reaches the limit without passing it: at exactly 0.75 the stock is still whole and the
        // button is only ready.
        b.Step(3, Quarter);
        Assert.Equal(0.75f, trade.timer);
        Assert.Equal(12, b.Stock(0));
        Assert.Equal(0, b.Board.gold);
        AssertReady(trade, true);

        // The fourth step passes the limit, so 5 of the 12 pieces go for 20 gold and the wait
        // starts again from 0.
        b.Step(1, Quarter);
        Assert.Equal(7, b.Stock(0));
        Assert.Equal(20, b.Board.gold);
        Assert.Equal("10", trade.gem_text.Text);
        Assert.Equal("30", trade.reward_text.Text);
        Assert.Equal(0f, trade.timer);

        b.Step(1, Quarter);
        AssertReady(trade, false); // 7 is short of the new price of 10
        Assert.Equal(7, b.Stock(0));
    }

    [Fact]
    public void A_stock_that_still_covers_the_raised_price_trades_again_three_quarters_of_a_second_later()
    {
        var b = Started();
        var trade = b.Trade(2);
        // Enough for two trades: 20 - 5 = 15 still covers the new price of 10, and the 5 left
        // after that are short of 15.
        b.SetStock(2, 20);

        b.Step(4, Quarter);
        Assert.Equal(15, b.Stock(2));
        Assert.Equal(30, b.Board.gold);
        Assert.Equal(("10", "50"), (trade.gem_text.Text, trade.reward_text.Text));

        // The second wait is a full one, counted from the first trade, so three more steps only
        // bring it to the limit.
        b.Step(3, Quarter);
        Assert.Equal(15, b.Stock(2));
        AssertReady(trade, true);

        b.Step(1, Quarter);
        Assert.Equal(5, b.Stock(2));
        Assert.Equal(80, b.Board.gold);
        Assert.Equal(("15", "70"), (trade.gem_text.Text, trade.reward_text.Text));

        b.Step(1, Quarter);
        AssertReady(trade, false);
    }

    [Fact]
    public void A_stock_that_falls_short_before_the_wait_is_over_starts_the_wait_again()
    {
        var b = Started();
        var trade = b.Trade(1);
        b.SetStock(1, 5);
        b.Step(2, Quarter);
        Assert.Equal(0.5f, trade.timer);

        // One frame below the price wipes out the half second already waited.
        b.SetStock(1, 4);
        b.Step(1, Quarter);
        Assert.Equal(0f, trade.timer);
        AssertReady(trade, false);

        b.SetStock(1, 5);
        // Had the 0.5 been kept, the second of these steps would have reached 1.0 and traded. The
        // stock still being 5 after three shows that the wait began from 0.
        b.Step(3, Quarter);
        Assert.Equal(5, b.Stock(1));
        b.Step(1, Quarter);
        Assert.Equal(0, b.Stock(1));
        Assert.Equal(25, b.Board.gold);
    }

    [Fact]
    public void A_press_in_the_frame_the_button_traded_by_itself_makes_no_second_trade()
    {
        var b = Started();
        var trade = b.Trade(0);
        b.SetStock(0, 12);
        b.Step(4, Quarter);
        Assert.Equal(7, b.Stock(0));
        Assert.True(trade.the_button.Interactable); // still pressable until its next frame

        // The press does get through, but the trade checks the stock against the price already
        // raised: 7 is short of 10, so stock, gold and prices stay as they were.
        Assert.True(b.Host.PressButton("Trade 0"));

        Assert.Equal(7, b.Stock(0));
        Assert.Equal(20, b.Board.gold);
        Assert.Equal(10, trade.gems_required);
        Assert.Equal(30, trade.gold_reward);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_trade_asked_for_with_too_little_stock_changes_nothing(int stock)
    {
        var b = Started();
        var trade = b.Trade(3);
        b.SetStock(3, stock);
        int coins = b.Board.coin_sound.PlayCount;

        // Calls the handler directly, because the button cannot be pressed with so little stock.
        // This puts the handler's own stock check to the test.
        b.Host.With(trade.trade_pressed);

        Assert.Equal(stock, b.Stock(3));
        Assert.Equal(0, b.Board.gold);
        // A refused trade must also be silent and drop no coins, besides leaving the price at 5
        // and the reward at 35.
        Assert.Equal(coins, b.Board.coin_sound.PlayCount);
        Assert.Equal((5, 35), (trade.gems_required, trade.gold_reward));
        Assert.Empty(b.Host.FindAll<cash_for_wholesale>());
    }
}
