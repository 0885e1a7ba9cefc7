using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Tests.Yard;

/// <summary>The rewards won on the board, standing on their shelf in the yard, and the ball the dog is thrown.</summary>
public class YardRewardTests
{
    static readonly int[] ThreeStarMarks = LevelTable.Marks().Select(s => s.score_3_needed).ToArray();

    public static TheoryData<int[], int[]> Saves => new()
    {
        // the levels with three stars (their best exactly at the mark), the levels one gold short of it
        { [], [] }, // no save yet
        { [1, 5, 30], [2, 3, 4] }, // some way in
        { [.. Enumerable.Range(1, 30)], [] }, // every level
        { [2], [1, 3] }, // only the tennis ball
    };

    static void WriteSave(HeadlessHost host, int[] three, int[] short_)
    {
        if (three.Length + short_.Length == 0) return;
        var bests = three.ToDictionary(n => n, n => ThreeStarMarks[n - 1]);
        foreach (int n in short_) bests[n] = ThreeStarMarks[n - 1] - 1;
        SaveFiles.Write(host, bests, unlocked: 31);
    }

    [Theory, MemberData(nameof(Saves))]
    public void The_shelf_holds_the_rewards_of_the_levels_with_three_stars_and_the_tennis_ball_is_thrown_once_it_is_won(int[] three, int[] short_)
    {
        using var y = new YardHost(before: h => WriteSave(h, three, short_));
        y.Step();
        var shown = Enumerable.Range(1, 30).Where(n => y.Host.Find(YardRewards.RewardObject(n)) is { ActiveInHierarchy: true }).ToArray();
        Assert.Equal(three, shown);
        foreach (int n in shown)
            Assert.Same(RewardMeshes.Reward(n - 1), y.Host.Find(YardRewards.RewardObject(n))!.GetComponent<MeshRenderer>()!.Mesh);

        Assert.True(y.ThrowBall());
        var ball = y.Dog.ball!.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(three.Contains(LevelTable.LevelOf(RewardFigure.TennisBall)) ? CareMeshes.TennisBall() : CareMeshes.Ball(), ball);
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void Seen_from_in_front_of_the_shelf_the_rewards_stand_in_level_order_from_the_top_left()
    {
        var all = Enumerable.Range(1, 30).ToArray();
        using var y = new YardHost(before: h => WriteSave(h, all, []));
        var shelf = y.Host.Find(YardRewards.ShelfObject)!.Transform;
        var front = shelf.Position + shelf.Forward * 3.6f;
        var middle = shelf.Position + new Vec3(0, 0.5f, 0);
        Assert.True(y.WalkToward(front, () => YardHost.Flat(y.PlayerPosition, front) < 0.15f));
        Assert.True(y.WalkToward(middle, () => MathF.Abs(y.SignedHeadingTo(middle)) < 0.5f));

        var at = all.Select(n => y.OnScreen(y.Host.Find(YardRewards.RewardObject(n))!.Transform.Position + new Vec3(0, 0.1f, 0))).ToArray();
        var buttonsTop = y.ButtonCentre(YardScene.ThrowButton).Y + 40;
        foreach (var p in at)
        {
            Assert.InRange(p.X, 0, y.World.Screen.Width);
            Assert.InRange(p.Y, buttonsTop, y.World.Screen.Height - 40);
        }
        for (int i = 0; i < 30; i++)
        {
            if (i % 10 > 0) Assert.True(at[i].X > at[i - 1].X + 20, $"level {i + 1} is not right of level {i}");
            if (i >= 10) Assert.True(at[i].Y < at[i - 10].Y - 20, $"level {i + 1} is not under level {i - 9}");
        }
    }

    public static TheoryData<int> Rewards => new(Enumerable.Range(0, RewardMeshes.Count));

    [Theory, MemberData(nameof(Rewards))]
    public void Each_reward_stands_on_its_plinth_within_its_slot_in_the_colour_of_its_picture(int index)
    {
        var mesh = RewardMeshes.Reward(index);
        Assert.Same(mesh, RewardMeshes.Reward(index));

        // Within the slot: no wider than a slot, under the board above, on the plinth's bottom.
        float roomUp = RewardShelfMesh.BoardTops[0] - RewardShelfMesh.BoardTops[1] - RewardShelfMesh.Board;
        Assert.Equal(0, mesh.Vertices.Min(v => v.Y), 4);
        Assert.True(mesh.Vertices.Max(v => v.Y) < roomUp - 0.02f, $"{mesh.Vertices.Max(v => v.Y):F3} high");
        Assert.True(mesh.Vertices.Max(v => MathF.Abs(v.X)) < RewardShelfMesh.SlotPitch / 2, "wider than its slot");
        Assert.True(mesh.Vertices.Max(v => MathF.Abs(v.Z)) < RewardShelfMesh.Depth / 2, "deeper than the shelf");

        // The figure stands on the plinth's top, not in the air over it.
        var plinth = new[] { RewardMeshes.PlinthTop, RewardMeshes.PlinthSide };
        var figure = Enumerable.Range(0, mesh.Vertices.Length).Where(i => !plinth.Contains(mesh.Colors[i])).ToArray();
        Assert.Equal(RewardMeshes.PlinthHeight, figure.Min(i => mesh.Vertices[i].Y), 3);

        // What covers most of the figure is one of the picture's own colours.
        var byArea = new Dictionary<Color4, float>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var colour = mesh.Colors[t[i]];
            if (plinth.Contains(colour)) continue;
            Vec3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            byArea[colour] = byArea.GetValueOrDefault(colour) + Vec3.Cross(b - a, c - a).Length() / 2;
        }
        var main = byArea.MaxBy(p => p.Value).Key;
        var picture = RewardFigures.Figure(LevelTable.Rows[index].Reward).Select(p => p.Colour).ToArray();
        Assert.True(picture.Any(c => Hue(c, main)), $"reward {index + 1}'s main colour {main} is none of its picture's");
    }

    /// <summary>Two colours alike but for how light they are (a face in shade is the same paint).</summary>
    static bool Hue(Color4 a, Color4 b)
    {
        float ka = MathF.Max(a.r, MathF.Max(a.g, a.b)), kb = MathF.Max(b.r, MathF.Max(b.g, b.b));
        return MathF.Abs(a.r / ka - b.r / kb) < 0.1f && MathF.Abs(a.g / ka - b.g / kb) < 0.1f && MathF.Abs(a.b / ka - b.b / kb) < 0.1f;
    }
}
