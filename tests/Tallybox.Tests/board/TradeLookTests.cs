using Tallybox.Art;
using Tallybox.Board;
using static Tallybox.Scenes.BoardLayout;

namespace Tallybox.Tests.Board;

/// <summary>
/// How a trade button reads: ready, the raised face tinted green with the batch beside the gem
/// and a halo; not yet, the sunk face in full colour with the stock against the price on a track
/// that fills; and the button of goods the level never deals dimmed like its counter.
/// </summary>
public class TradeLookTests
{
    static readonly Color4 Green = new(0.22f, 1f, 0f, 1f);
    /// <summary>Goods kind 2, dealt on level 1 like kinds 0 and 1.</summary>
    const int Kind = 2;

    static BoardHost Started()
    {
        var b = new BoardHost();
        b.Step();
        return b;
    }

    static TradeLook LookOf(Trade_Items trade) => trade.GetComponent<TradeLook>()!;

    /// <summary>Left and right ends of a widget, in world x.</summary>
    static (float left, float right) Span(Image image)
    {
        Span<Vec3> c = stackalloc Vec3[4];
        image.Rect!.GetWorldCorners(c);
        return (c[0].X, c[3].X);
    }

    [Theory]
    // stock against the first price of 5: ready, the figure on the track when not
    [InlineData(0, false, "0/5")]
    [InlineData(1, false, "1/5")]
    [InlineData(3, false, "3/5")]
    [InlineData(4, false, "4/5")]
    [InlineData(5, true, null)]
    [InlineData(9, true, null)]
    public void The_button_shows_its_ready_face_exactly_while_it_can_trade_and_else_the_stock_against_the_price(int stock, bool ready, string? figure)
    {
        using var b = Started();
        b.SetStock(Kind, stock);
        b.Step();
        var trade = b.Trade(Kind);
        var look = LookOf(trade);

        // The colour rule and the button stay as they were.
        Assert.Equal(ready ? Green : Color4.White, trade.button_icon.Color);
        Assert.Equal(ready, trade.the_button.Interactable);
        if (!ready) Assert.Equal(0f, trade.timer);

        Assert.Same(ready ? TradeArt.ReadyFace() : TradeArt.WaitingFace(), trade.button_icon.Picture);
        Assert.Equal(ready, look.price_row.ActiveInHierarchy);
        Assert.Equal(!ready, look.progress_row.ActiveInHierarchy);
        Assert.Equal(ready, look.glow.Enabled);
        Assert.Equal("5", trade.gem_text.Text);
        if (ready) return;
        Assert.Equal(figure, look.progress_text.Text);
    }

    [Theory]
    // stock, price
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    public void The_fill_runs_from_the_left_end_of_the_track_as_far_as_the_stock_is_toward_the_price_in_one_piece(int stock, int price)
    {
        using var b = Started();
        var trade = b.Trade(Kind);
        // A price of 10 after one trade of the first 5.
        if (price > 5)
        {
            b.SetStock(Kind, 5);
            b.Step();
            Assert.True(b.Host.PressButton("Trade " + Kind));
        }
        b.SetStock(Kind, stock);
        b.Step();
        Assert.Equal(price, trade.gems_required);
        var look = LookOf(trade);
        Assert.Equal($"{stock}/{price}", look.progress_text.Text);

        bool any = stock > 0;
        Assert.Equal([any, any, any], new[] { look.fill_start.Enabled, look.fill_bar.Enabled, look.fill_end.Enabled });
        if (!any) return;
        var (start, _) = Span(look.fill_start);
        var (_, end) = Span(look.fill_end);
        var (barFrom, barTo) = Span(look.fill_bar);
        // The spans are in the world, the layout's lengths in the board canvas's units.
        const float k = WorldPerSlot;
        float trackLeft = look.progress_row.Transform.Position.X - k * TradeFillLength / 2;
        // A dot for the first piece, and the rest of the length in step with the stock.
        float expected = k * (TradeFillHeight + (TradeFillLength - TradeFillHeight) * stock / price);
        Assert.Equal(trackLeft, start, 4);
        Assert.Equal(expected, end - start, 4);
        // The bar joins the middles of the two dots, so no gap opens between them.
        Assert.Equal(start + k * TradeFillHeight / 2, barFrom, 4);
        Assert.Equal(end - k * TradeFillHeight / 2, barTo, 4);
    }

    [Fact]
    public void After_a_trade_the_waiting_face_comes_back_with_what_is_left_against_the_new_price()
    {
        using var b = Started();
        var trade = b.Trade(Kind);
        var look = LookOf(trade);
        b.SetStock(Kind, 12);
        b.Step();
        Assert.True(look.ShowsReady);

        Assert.True(b.Host.PressButton("Trade " + Kind));
        b.Step();

        Assert.False(look.ShowsReady);
        Assert.Same(TradeArt.WaitingFace(), trade.button_icon.Picture);
        Assert.Equal("7/10", look.progress_text.Text);
        Assert.Equal(Color4.White, trade.button_icon.Color);
    }

    static bool Under(SceneObject? o, SceneObject root)
    {
        for (; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void Neither_face_is_dimmed_or_greyed_the_waiting_one_shows_in_its_own_full_colours()
    {
        using var b = Started();
        b.SetStock(0, 5);
        b.Step();
        var list = new DrawList();
        b.Host.With(() => list.Collect(b.World));
        foreach (int kind in new[] { 0, Kind })
        {
            var button = b.Trade(kind).Owner;
            var drawn = list.Widgets.Where(i => Under(i.Component.Owner, button)).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, i => Assert.False(i.Dimmed, $"{i.Component.Owner.Name} of trade {kind} is dimmed"));
            Assert.All(drawn, i =>
            {
                var g = (Graphic)i.Component;
                Assert.True(g.DrawnColor == g.Color.WithAlpha(g.Color.a * g.FadeAlpha), $"{g.Owner.Name} of trade {kind} is drawn {g.DrawnColor}, not its {g.Color}");
            });
        }
    }

    [Fact]
    public void The_halo_shows_only_while_the_button_is_ready_and_brightens_through_the_wait()
    {
        using var b = Started();
        var trade = b.Trade(Kind);
        var glow = LookOf(trade).glow;
        Assert.False(glow.Enabled);

        b.SetStock(Kind, 5);
        b.Step(1, 0.25f);
        Assert.True(glow.Enabled);
        float first = glow.Color.a;
        b.Step(1, 0.25f);
        Assert.True(glow.Color.a > first, $"the halo went from {first} to {glow.Color.a}");
        Assert.InRange(glow.Color.a, TradeLook.GlowLow, TradeLook.GlowHigh);

        b.Step(3, 0.25f); // traded by itself in the second of these frames, 0 of 10 left
        Assert.Equal(10, b.Trade(Kind).gems_required);
        Assert.False(glow.Enabled);
    }

    [Fact]
    public void The_trade_of_goods_the_level_never_deals_is_dimmed_like_its_counter()
    {
        using var b = Started();
        b.Step(30);
        for (int kind = 0; kind < piece.GoodsTypes; kind++)
        {
            bool dealt = kind <= 2; // level 1 deals three kinds
            var graphics = new List<Graphic>();
            b.Trade(kind).Owner.GetComponentsInChildren(graphics, includeInactive: true);
            var counter = b.Board.storage_items[kind].GetComponent<Graphic>()!;
            Assert.Equal(dealt ? Color4.White : UndealtGoodsDim.DimTint, counter.Tint);
            Assert.All(graphics, g => Assert.Equal(counter.Tint, g.Tint));
        }
    }

    [Fact]
    public void A_waiting_button_whose_stock_changes_every_frame_allocates_nothing_once_it_has_shown_each_figure()
    {
        using var b = Started();
        // The stock written between frames, as pieces land; only the frames are counted.
        long stepped = 0;
        void Cycle()
        {
            for (int stock = 0; stock < 5; stock++)
            {
                b.SetStock(Kind, stock);
                long before = GC.GetAllocatedBytesForCurrentThread();
                b.Step();
                stepped += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Cycle();
        stepped = 0;
        Cycle();
        Assert.Equal(0, stepped);
    }
}
