using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Shell;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The rewards won on the board, in the yard: a shelf against the fence beside the kennel with
/// a slot for each level's reward, the progress and the levels' marks it is read by, and the
/// ball thrown for the dog (the tennis ball once its reward is won, else the plain one).
/// </summary>
public static class YardRewards
{
    public const string ShelfObject = "Reward Shelf";
    /// <summary>The object of level <paramref name="level"/>'s reward on the shelf.</summary>
    public static string RewardObject(int level) => "Reward " + level;

    /// <summary>Against the east fence, north of the kennel, facing into the yard.</summary>
    public static readonly Vec3 ShelfAt = new(6.62f, 0, -3.05f);
    public const float ShelfFacing = -90f;

    public static void Build(World w)
    {
        var levels = w.CreateObject("Level Settings").AddComponent<level_settings>();
        levels.settings = LevelTable.Marks();
        levels.rewards = RewardArt.All();
        // The progress: kept from the level select, or read here when the game opens in the yard.
        w.CreateObject("Save Data").AddComponent<SaveData>();

        var shelf = w.CreateObject(ShelfObject);
        shelf.Transform.LocalPosition = ShelfAt;
        shelf.Transform.LocalRotation = Transform.Euler(0, ShelfFacing, 0);
        shelf.AddComponent(new MeshRenderer { Mesh = RewardShelfMesh.Shelf() });
        // As tall as the fence's walls behind it, so a ball never comes to rest on top.
        shelf.AddComponent(new BoxCollider
        {
            Center = new Vec3(0, YardScenery.FenceWallHeight / 2, 0),
            Size = new Vec3(RewardShelfMesh.Width, YardScenery.FenceWallHeight, RewardShelfMesh.Depth),
        });
        var rewards = new SceneObject[RewardMeshes.Count];
        for (int i = 0; i < rewards.Length; i++)
        {
            var reward = w.CreateObject(RewardObject(i + 1), shelf);
            reward.Transform.LocalPosition = RewardShelfMesh.Slot(i);
            reward.AddComponent(new MeshRenderer { Mesh = RewardMeshes.Reward(i) });
            reward.SetActive(false);
            rewards[i] = reward;
        }
        shelf.AddComponent(new RewardShelf { rewards = rewards });
    }

    /// <summary>The ball for a throw: the tennis ball once its level's reward is won.</summary>
    public static Mesh Ball() => EarnedRewards.Earned(LevelTable.LevelOf(RewardFigure.TennisBall) - 1) ? CareMeshes.TennisBall() : CareMeshes.Ball();
}
