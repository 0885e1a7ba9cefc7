/*
 * Drives a board frame by frame through BoardHost and reads back the state of single pieces: kind,
 * tint, move count, progress, position and picture. Most tests fill the board without runs, so
 * that nothing clears by itself, then set up one case by taking pieces out, placing one or
 * starting a glide. The set-up has to come before the Step call, because the board and the views
 * react to it only in the frame that follows. Settle then lets the glides end, which shows whether
 * a value still holds after landing. Each test builds its own BoardHost, so no state passes
 * between them.
 */
using Tallybox.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// The pooled piece views: the mix of kinds each level draws, the timed bomb's tint as it
/// ages, one counted move per glide, and what a view shows while its line is previewed.
/// </summary>
public class PieceTests
{
    const float Frame = 1f / 60f;

    /// <summary>Expected share of each kind 0–6, in percent.</summary>
    public static TheoryData<int, double[]> SharesByLevel => new()
    {
        { 1, [46.7, 40, 13.3, 0, 0, 0, 0] },
        { 2, [46.7, 40, 13.3, 0, 0, 0, 0] },
        { 3, [35, 30, 27.5, 7.5, 0, 0, 0] },
        { 4, [35, 30, 27.5, 7.5, 0, 0, 0] },
        { 5, [28, 24, 22, 20, 6, 0, 0] },
        { 9, [28, 24, 22, 20, 6, 0, 0] },
        { 10, [23.3, 20, 18.3, 16.7, 15, 6.7, 0] },
        { 14, [23.3, 20, 18.3, 16.7, 15, 6.7, 0] },
        { 15, [20, 17.1, 15.7, 14.3, 12.9, 12.9, 7.1] },
        { 30, [20, 17.1, 15.7, 14.3, 12.9, 12.9, 7.1] },
    };

    [Theory, MemberData(nameof(SharesByLevel))]
    public void Each_level_draws_its_own_mix_of_kinds(int level, double[] percent)
    {
        var b = new BoardHost(level, seed: 11);
        var counts = new int[7];
        int draws = 0;
        b.Step(1, 0.001f);
        var pool = b.Board.game_pieces;
        // The board stays empty well inside the start delay; every frame each view draws anew.
        for (int frame = 0; frame < 300; frame++)
        {
            // A view with a kind keeps it; clearing the flag makes it draw again in the next step,
            // so each frame adds one fresh draw per view. The 301 steps of 0.001 s come to about
            // 0.3 s, far from the three seconds after which pieces enter.
            foreach (var p in pool) p.assigned = false;
            b.Step(1, 0.001f);
            foreach (var p in pool)
            {
                Assert.True(p.assigned);
                Assert.Same(p.piece_type!.sprite, p.piece_image.Picture);
                counts[p.type_id]++;
                draws++;
            }
        }

        for (int t = 0; t < 7; t++)
        {
            double share = 100.0 * counts[t] / draws;
            // A kind listed with 0 must not turn up even once, while the others may stray by less
            // than 2.5 points: 7.5 % passes between 5 % and 10 %.
            if (percent[t] == 0) Assert.True(counts[t] == 0, $"kind {t} was drawn {counts[t]} times at level {level}");
            else Assert.True(Math.Abs(share - percent[t]) < 2.5, $"kind {t} took {share:0.0} % at level {level}, not about {percent[t]} %");
        }
    }

    /// <summary>Kind, moves made, and the tint's red, green and blue.</summary>
    [Theory]
    [InlineData(6, 0, 1f, 1f, 1f)]
    [InlineData(6, 1, 1f, 1f, 1f)]
    [InlineData(6, 2, 1f, 1f, 0.5f)]
    [InlineData(6, 3, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(6, 4, 1f, 0.25f, 0.25f)]
    [InlineData(0, 4, 1f, 1f, 1f)]
    [InlineData(5, 3, 1f, 1f, 1f)]
    public void A_timed_bomb_turns_yellow_after_two_moves_and_redder_with_each_further_one(int kind, int moves, float r, float g, float bl)
    {
        var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        var p = b.Place(3, 2, kind, moveCount: moves);
        // A piece gliding elsewhere keeps the board from blowing a ripe bomb in this frame.
        StartGlide(b.Slot(5, 4).the_piece!);

        b.Step(1, Frame);

        // From the second move on a bomb's blue is 1 / moves, and from the third its green too: 3
        // moves give (1, 1/3, 1/3). Kinds 0 and 5 stay white however often they moved.
        var expected = new Color4(r, g, bl, 1);
        Assert.Equal(moves, p.move_count);
        Assert.Equal(expected, p.Tint);
        Assert.Equal(expected, p.piece_image.Color);
        Assert.Equal(expected, p.bubble_image.Color);
    }

    [Fact]
    public void A_timed_bomb_shows_white_while_its_line_is_previewed()
    {
        var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        // Two moves are enough to tint the bomb, so the change to white can be seen, yet fewer
        // than the four at which a still frame would blow it.
        var bomb = b.Place(3, 2, piece.TimedBomb, moveCount: 2);
        b.Step();
        Assert.Equal(new Color4(1, 1, 0.5f, 1), bomb.Tint);

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2.5f, 0));

        Assert.True(bomb.use_temp_piece);
        Assert.Equal(Color4.White, bomb.Tint);
        Assert.Equal(Color4.White, bomb.bubble_image.Color);
    }

    [Fact]
    public void A_fall_through_several_slots_in_one_frame_is_one_move()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        // With these slots emptied, the piece in row 1 is the only one left in column 3 and has
        // four free slots below it.
        b.Take(0, 3);
        var p = b.Slot(1, 3).the_piece!;
        for (int r = 2; r <= 5; r++) b.Take(r, 3);

        b.Step(1, Frame);
        Assert.Same(p, b.Slot(5, 3).the_piece);
        Assert.Equal(1, p.move_count);

        b.Settle();
        Assert.Equal(1, p.move_count);
    }

    [Fact]
    public void A_piece_that_falls_on_while_still_gliding_keeps_its_progress_and_counts_no_second_move()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        var p = b.Slot(3, 0).the_piece!;
        b.Take(4, 0);
        b.Step(1, Frame);
        Assert.Same(p, b.Slot(4, 0).the_piece);
        b.Step(5, Frame);
        float progress = p.transistion_percentage;
        Assert.True(p.in_transistion);

        b.Take(5, 0); // the slot below opens while the piece is still on its way
        b.Step(1, Frame);

        Assert.Same(p, b.Slot(5, 0).the_piece);
        // The new leg starts at the slot just left, not at the point the piece had reached, and
        // the percentage runs on instead of going back to zero.
        Near.Equal(b.Slot(4, 0).transform.Position, b.Slot(5, 0).old_pos);
        Assert.True(p.transistion_percentage > progress);
        Assert.Equal(1, p.move_count);

        b.Settle();
        Assert.Equal(1, p.move_count);
        Near.Equal(b.Slot(5, 0).transform.Position, p.transform.Position);
    }

    /// <summary>Each glide into a slot follows the arc from its own start, also when the slot's last glide came from elsewhere.</summary>
    [Theory]
    [InlineData(0f, 50f, -3f, 2f)]
    [InlineData(0f, 50f, 0f, 50f)]
    [InlineData(4f, -1f, 0f, 0f)]
    public void A_glide_follows_the_arc_from_its_own_start(float firstX, float firstY, float secondX, float secondY)
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        var slot = b.Slot(4, 1);
        var p = slot.the_piece!;
        var to = slot.transform.Position;

        // Both glides end in the same slot, so a start remembered from the first would put the
        // second on a wrong arc.
        foreach (var from in new[] { new Vec3(firstX, firstY, 0), new Vec3(secondX, secondY, 0) })
        {
            slot.old_pos = from;
            StartGlide(p);
            for (int frame = 0; frame < 4; frame++)
            {
                b.Step(1, Frame);
                // Taking the piece's own percentage checks the shape of the path without fixing
                // the speed of the glide.
                Near.Equal(VectorMath.Slerp(from, to, p.transistion_percentage), p.transform.Position);
            }
            b.Settle();
            Near.Equal(to, p.transform.Position);
        }
    }

    [Fact]
    public void A_view_starting_a_move_plays_its_move_clip_once()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        var p = b.Slot(2, 2).the_piece!;
        // The clip may have played before, so only the increase counts; ten frames of gliding must
        // not start it again.
        int plays = p.the_animation.PlayCount;

        StartGlide(p);
        b.Step(10, Frame);

        Assert.Equal(plays + 1, p.the_animation.PlayCount);
        Assert.Equal(piece_display.MoveClip, p.the_animation.PlayingClip);
    }

    [Fact]
    public void A_previewing_view_shows_the_piece_shifted_onto_its_slot_and_hides_where_a_gap_is_shifted_on()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        // A gap in row 1 with an empty refill slot above it, before any new piece may enter.
        b.Take(0, 2);
        b.Take(1, 2);
        // The preview changes only what the views show, so this array still names the view in each
        // slot during the drag.
        var row = b.RowPieces(1);

        b.BeginDrag(SlotWorld(1, 1));
        b.DragBy(new Vec2(1.5f, 0)); // every slot shows its left neighbour's piece

        Assert.True(b.Board.changing_a_row);
        Assert.True(row[3]!.use_temp_piece);
        Assert.False(Shown(row[3]!));
        foreach (int c in new[] { 0, 1, 4 })
        {
            // The left neighbour, wrapping round the row: slot 0 shows the piece of slot (0 + 4) %
            // 5 = 4. Slot 3 would show the gap of slot 2, so its view hides.
            var shownHere = row[(c + 4) % 5]!;
            Assert.True(Shown(row[c]!));
            Assert.Same(shownHere.piece_type!.sprite, row[c]!.piece_image.Picture);
        }

        b.Release();
        b.Settle();
        Assert.All(b.RowPieces(1).Where(p => p is not null), p => Assert.True(Shown(p!)));
    }

    [Fact]
    public void Pieces_in_the_pool_are_hidden_and_pieces_on_the_board_are_shown()
    {
        var b = new BoardHost();
        var placed = b.Place(5, 2, 1);
        b.Step();

        Assert.True(Shown(placed));
        Assert.All(b.Board.game_pieces.Where(p => !p.active_on_board), p => Assert.False(Shown(p)));

        // The view hides in the frame after the piece has left the board, hence the step before
        // the check.
        b.Take(5, 2);
        b.Step();
        Assert.False(Shown(placed));
    }
}
