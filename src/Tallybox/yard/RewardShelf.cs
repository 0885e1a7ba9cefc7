using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The shelf by the kennel where the rewards won on the board stand, one slot a level: on its
/// first frame step, once the progress has been read, it stands up the rewards won and leaves
/// the rest away. Nothing is won in the yard, so it looks only once.
/// </summary>
public sealed class RewardShelf : Component
{
    /// <summary>The reward of each level in its slot, level order, each switched off until it is shown won.</summary>
    public SceneObject[] rewards = [];

    bool looked;

    protected override void Update()
    {
        if (looked) return;
        if (SaveData.Instance is not { } save || level_settings.Instance is not { } levels) return;
        looked = true;
        for (int i = 0; i < rewards.Length; i++) rewards[i].SetActive(EarnedRewards.Earned(save, levels, i));
    }
}
