using Tallybox.Platform;

namespace Tallybox.Tests.Platform;

/// <summary>Which frames keep their still first quads as a backdrop, show it, or draw every quad.</summary>
public class KeptBackdropTests
{
    const int Quads = 40;
    static readonly Color4 Navy = new(0.1f, 0.1f, 0.3f, 1f);
    readonly QuadBatch batch = new();
    readonly KeptBackdrop backdrop = new();
    int frame;

    /// <summary>A frame of 40 picture quads in a row; the one at <paramref name="moving"/> (if any) stands elsewhere each frame.</summary>
    (BackdropUse use, int count) Frame(int moving = -1, Color4? background = null, bool meshes = false, bool drawn = true)
    {
        frame++;
        batch.Begin();
        for (int i = 0; i < Quads; i++)
        {
            ref var q = ref batch.Add(page: 0, depthTested: false);
            float x = i * 10 + (i == moving ? frame : 0);
            q.V0 = new QuadCorner(x, 0, 0, 0, 0);
            q.V1 = new QuadCorner(x, 8, 0, 0, 1);
            q.V2 = new QuadCorner(x + 8, 8, 0, 1, 1);
            q.V3 = new QuadCorner(x + 8, 0, 0, 1, 0);
            q.R = q.G = q.B = q.A = 255;
        }
        batch.Finish();
        var use = backdrop.Plan(batch, background ?? Navy, meshes);
        if (use == BackdropUse.Remake && drawn) backdrop.Made(batch, background ?? Navy);
        return (use, use == BackdropUse.None ? 0 : backdrop.Count);
    }

    [Fact]
    public void Still_quads_are_kept_once_they_have_stood_still_for_a_frame_and_shown_after()
    {
        Assert.Equal((BackdropUse.None, 0), Frame());
        Assert.Equal((BackdropUse.Remake, Quads), Frame());
        Assert.Equal((BackdropUse.Show, Quads), Frame());
        Assert.Equal((BackdropUse.Show, Quads), Frame());
    }

    [Fact]
    public void Only_the_quads_before_one_that_moves_are_kept_and_one_moving_early_keeps_nothing()
    {
        Frame(moving: 25);
        Assert.Equal((BackdropUse.Remake, 25), Frame(moving: 25));
        Assert.Equal((BackdropUse.Show, 25), Frame(moving: 25));

        // One of the kept quads moves: the backdrop is drawn again from those still before it,
        // or not at all when too few are.
        Assert.Equal((BackdropUse.Remake, 10), Frame(moving: 10));
        Assert.Equal((BackdropUse.None, 0), Frame(moving: KeptBackdrop.Fewest - 1));
        Assert.Equal((BackdropUse.None, 0), Frame(moving: KeptBackdrop.Fewest - 1));
    }

    [Fact]
    public void The_backdrop_grows_again_once_enough_more_quads_stand_still()
    {
        Frame(moving: 10);
        Assert.Equal((BackdropUse.Remake, 10), Frame(moving: 10));
        // Still again from the next frame on: 30 more quads stand still than are kept.
        Frame();
        Assert.Equal((BackdropUse.Remake, Quads), Frame());
        Assert.Equal((BackdropUse.Show, Quads), Frame());
        // A few more still quads than are kept is not worth drawing it again.
        Assert.Equal((BackdropUse.Remake, 30), Frame(moving: 30));
        Assert.Equal((BackdropUse.Show, 30), Frame(moving: 30));
        Frame();
        Assert.Equal((BackdropUse.Show, 30), Frame());
    }

    [Fact]
    public void Another_clear_colour_meshes_or_a_backdrop_never_drawn_are_not_shown()
    {
        Frame();
        Frame();
        Assert.Equal((BackdropUse.Remake, Quads), Frame(background: new Color4(0.1f, 0.1f, 0.31f, 1f)));
        Assert.Equal((BackdropUse.None, 0), Frame(meshes: true));
        // Planned but not drawn (the frame showed the last picture again): still to be made.
        Assert.Equal((BackdropUse.Remake, Quads), Frame(drawn: false));
        Assert.Equal((BackdropUse.Remake, Quads), Frame());
        Assert.Equal((BackdropUse.Show, Quads), Frame());
    }
}
