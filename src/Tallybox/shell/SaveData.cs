namespace Tallybox.Shell;

/// <summary>The player's progress: the best score of each level and how far the levels are open.</summary>
public sealed class SaveData : Singleton<SaveData>
{
    public int[] level_score = new int[30];
    public int level_unlocked = 1;
}
