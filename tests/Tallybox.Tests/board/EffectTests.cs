/*
 * Checks the board's timed effects, its combo display and its bonus indicator frame by frame. Most
 * tests take a started board, spawn an effect from its template, set its fields, then step in
 * fixed frames and read position, scale, colour or existence. The order matters: an effect's
 * lifetime runs from its first frame, so its fields have to be in place before that step. The
 * combo tests set the number directly and watch gold and label in steps of an eighth of a second.
 */
using Tallybox.Board;

namespace Tallybox.Tests.Board;

/// <summary>
/// The board's feedback: a cleared piece flying to its counter and counted on landing, the
/// coin sign of a sale, the bomb's blast, the combo display with its gold, and the bonus-turn
/// indicator. The effects are spawned here as the board's logic spawns them.
/// </summary>
public class EffectTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in binary floating point: 16 frames make 0.5 s
    /// without rounding, and each limit falls on a predictable frame.
    /// </summary>
    const float Tick = 1f / 32f;
    static readonly Vec3 Start = new(1f, 2f, 0f);
    static readonly Color4 Tinted = new(0.2f, 0.6f, 1f, 1f);

    /// <summary>
    /// Runs one step before handing the board over, so that the frames a test counts afterwards
    /// belong to the effect alone.
    /// </summary>
    static BoardHost Started()
    {
        var b = new BoardHost();
        b.Step();
        return b;
    }

    /// <summary>
    /// Sets the fields between the spawn and the next step, before the piece has lived a frame. The
    /// type picks both the stock that grows and the counter label it flies to.
    /// </summary>
    static gained_piece FlyingPiece(BoardHost b, int type, float delay)
    {
        var o = b.Spawn(Piece_Management.GainedPieceTemplate, Start);
        var fx = o.GetComponent<gained_piece>()!;
        fx.stock_reference = type;
        fx.destination = b.Board.storage_items[type].text.transform.Position;
        fx.delay_time = delay;
        return fx;
    }

    [Fact]
    public void A_flying_piece_waits_unseen_flies_half_a_second_and_is_counted_when_it_is_removed()
    {
        // Only a third of the delay is waited: 0.9 gives 0.3 s, first passed at 10/32 = 0.3125.
        // Removal is due 0.3 + 0.5 = 0.8 s after frame 1, which 26 further frames reach at 0.8125.
        var b = Started();
        var fx = FlyingPiece(b, 3, 0.9f);
        var image = fx.GetComponent<Image>()!;
        var destination = fx.destination;

        // In frames of 1/32 s: its own clock passes 0.3 s in frame 10, the flight of 0.5 s ends in
        // frame 25, and frame 27 is the first at least 0.8 s after its first frame.
        for (int frame = 1; frame <= 30; frame++)
        {
            b.Step(1, Tick);
            if (frame <= 9)
            {
                Assert.Equal(0f, image.Color.a);
                Near.Equal(Start, fx.transform.Position);
            }
            else if (frame <= 20)
                Assert.Equal(1f, image.Color.a);
            // Frame 10 already moves the piece, so frames 10 to 25 are the 16 steps of the flight
            // and frame 17, the eighth, stands half way.
            if (frame == 10) Assert.True(fx.transform.Position != Start);
            if (frame == 17) Near.Equal(Start + (destination - Start) * 0.5f, fx.transform.Position);
            if (frame == 25)
            {
                Near.Equal(destination, fx.transform.Position);
                Assert.InRange(image.Color.a, 0.4f, 0.7f); // it lands fading
            }
            Assert.Equal(frame < 27, fx.Owner.Exists);
            // The stock rises with the removal in frame 27, not on arrival in frame 25, and
            // staying at 1 up to frame 30 shows a single count.
            Assert.Equal(frame < 27 ? 0 : 1, b.Stock(3));
        }
        Assert.Equal("1", b.Board.storage_items[3].text.Text);
    }

    [Fact]
    public void A_flying_piece_removed_with_its_scene_counts_nothing()
    {
        var b = Started();
        b.World.Scenes.Register("elsewhere", _ => { });
        // Kept in a variable before the scene changes, so its total can still be read afterwards.
        var counter = b.Board.storage_items[1];
        var fx = FlyingPiece(b, 1, 0f);
        b.Step(5, Tick);

        b.Host.LoadScene("elsewhere");

        Assert.False(fx.Owner.Exists);
        Assert.Equal(0, counter.total);
        // 40 frames are 1.25 s, well past the 0.5 s lifetime, so a late count would show here.
        b.Step(40, Tick);
        Assert.Equal(0, counter.total);
        Assert.Empty(b.World.Lines(LogLevel.Error));
    }

    /// <summary>Template, the flying piece's delay, and the lifetime counted from the effect's first frame.</summary>
    [Theory]
    [InlineData(Piece_Management.CashSaleTemplate, 0f, 0.5f)]
    [InlineData(Piece_Management.BombBlowTemplate, 0f, 0.65f)]
    [InlineData(Piece_Management.GainedPieceTemplate, 0f, 0.5f)]
    [InlineData(Piece_Management.GainedPieceTemplate, 1f / 3f, 0.6111f)]
    [InlineData(Piece_Management.GainedPieceTemplate, 3f, 1.5f)]
    public void Each_effect_removes_itself_after_its_lifetime(string template, float delay, float lifetime)
    {
        var b = Started();
        var o = b.Spawn(template, Start);
        // Only the flying piece has a delay, and a third of it extends the 0.5 s: 1/3 gives 0.6111
        // and 3 gives 1.5.
        if (o.GetComponent<gained_piece>() is { } fx) fx.delay_time = delay;

        b.Step(1, Tick);
        double first = b.World.Time.Now;
        while (o.Exists)
        {
            // Also ends the loop: an effect that is never removed fails here instead of stepping
            // forever.
            Assert.True(b.World.Time.Now - first < lifetime, $"still there {b.World.Time.Now - first:0.000} s after its first frame");
            b.Step(1, Tick);
        }
        // Removal can only happen on a frame, hence up to one Tick late; the small margin below
        // absorbs rounding such as 0.6111 for 0.5 + 1/9.
        Assert.InRange(b.World.Time.Now - first, lifetime - 1e-4, lifetime + Tick);
    }

    /// <summary>Template, whether it keeps the tint its image had, rise and growth per second.</summary>
    [Theory]
    [InlineData(Piece_Management.CashSaleTemplate, true, 5f, 0.5f)]
    [InlineData(Piece_Management.BombBlowTemplate, false, 7f, 6f)]
    [InlineData(Piece_Management.GainedPieceTemplate, true, 0f, 0f)]
    public void The_blast_is_always_white_the_other_effects_keep_their_tint_and_each_rises_and_grows_at_its_own_rate(string template, bool keepsTint, float rise, float growth)
    {
        var b = Started();
        var o = b.Spawn(template, Start);
        var image = o.GetComponent<Image>()!;
        image.Color = Tinted;
        // With the destination at its starting point the flight moves nothing, so the expected
        // rise is 0.
        if (o.GetComponent<gained_piece>() is { } fx) fx.destination = Start;

        const int frames = 8; // a quarter of a second
        for (int i = 0; i < frames; i++)
        {
            b.Step(1, Tick);
            var c = image.Color;
            var rgb = new Vec3(c.r, c.g, c.b);
            // Alpha is left out because the effects may fade while their tint stays.
            Assert.Equal(keepsTint ? new Vec3(Tinted.r, Tinted.g, Tinted.b) : Vec3.One, rgb);
        }
        float t = frames * Tick;
        // Movement counts from the first frame on: after 0.25 s the blast is 1.75 higher and at
        // scale 2.5, the sale sign 1.25 higher and at 1.125.
        Assert.Equal(Start.Y + rise * t, o.Transform.Position.Y, 4);
        Assert.Equal(1f + growth * t, o.Transform.LocalScale.X, 4);
        Assert.Same(b.Host.With(() => front_object.Instance!.Owner), o.Parent);
    }

    [Fact]
    public void The_blast_stays_opaque_until_it_has_doubled_and_then_fades_slowly()
    {
        var b = Started();
        var o = b.Spawn(Piece_Management.BombBlowTemplate, Start);
        var image = o.GetComponent<Image>()!;

        b.Step(5, Tick); // 5/32 s: scale 1.94
        Assert.Equal(1f, image.Color.a);
        // The sixth frame brings the scale to 1 + 6 * 6/32 = 2.125, past double, and takes off the
        // first frame's worth of fading.
        b.Step(1, Tick);
        Assert.Equal(1f - 0.5f * Tick, image.Color.a, 5);
        // Frame 19 is at 0.594 s, still inside the 0.65 s lifetime, and 14 fading frames leave 1 -
        // 0.5 * 14/32 = 0.78.
        b.Step(13, Tick);
        Assert.True(o.Exists);
        Assert.InRange(image.Color.a, 0.7f, 0.8f);
    }

    [Fact]
    public void Two_combo_rises_pay_ten_and_twenty_gold_and_show_the_second_for_half_a_second()
    {
        var b = Started();
        var combo = b.Host.FindComponent<Combo>()!;
        var text = combo.GetComponentInChildren<Label>()!;
        var back = combo.GetComponent<Image>()!;
        Assert.False(text.Enabled);

        b.Host.With(() => combo.combo_number = 1);
        Assert.Equal(10, b.Board.gold);
        b.Step(2, 0.125f);
        // Set 0.25 s into the first display. The label must then last a further 0.5 s, which shows
        // that a rise restarts the time.
        b.Host.With(() => combo.combo_number = 2);
        Assert.Equal(30, b.Board.gold);
        Assert.Equal("2X COMBO", text.Text);

        b.Step(3, 0.125f);
        Assert.True(text.Enabled);
        Assert.True(back.Enabled);
        b.Step(1, 0.125f);
        Assert.False(text.Enabled);
        Assert.False(back.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_combo_set_to_zero_or_less_pays_nothing_and_leaves_the_display_to_run_out(int value)
    {
        var b = Started();
        var combo = b.Host.FindComponent<Combo>()!;
        var text = combo.GetComponentInChildren<Label>()!;
        b.Host.With(() => combo.combo_number = 3);
        Assert.Equal(30, b.Board.gold);
        // One step of the display's four is used up here; the two and one below complete the 0.5
        // s, so the new value must not restart it.
        b.Step(1, 0.125f);
        int coins = b.Board.coin_sound.PlayCount;

        b.Host.With(() => combo.combo_number = value);

        Assert.Equal(value, b.Host.With(() => combo.combo_number));
        Assert.Equal(30, b.Board.gold);
        Assert.Equal(coins, b.Board.coin_sound.PlayCount);
        Assert.Equal("3X COMBO", text.Text);
        b.Step(2, 0.125f);
        Assert.True(text.Enabled);
        b.Step(1, 0.125f);
        Assert.False(text.Enabled);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    [InlineData(30, true)]
    public void The_bonus_turn_indicator_shows_from_level_21_on(int level, bool shown)
    {
        var b = new BoardHost(level);
        b.Step();

        var bonus = b.Host.With(() => bonus_turn.Instance!);
        Assert.Equal(shown, bonus.visual.ActiveSelf);
        // The kind is in range even on levels where the indicator is hidden.
        Assert.InRange(bonus.bonus_gem_type, 0, 4);
        b.Step();
        var kinds = b.Host.With(() => Piece_Types.Instance!.piece_types);
        Assert.Same(kinds[bonus.bonus_gem_type].sprite, bonus.the_image.Picture);
    }
}
