using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>The yard's food bowl: the player fills it, the dog empties it, and the food shows while it is full.</summary>
public sealed class food : Singleton<food>
{
    public bool food_filled;
    /// <summary>The food shown in the bowl.</summary>
    public SceneObject? food_object;

    protected override void Update() => food_object?.SetActive(food_filled);
}
