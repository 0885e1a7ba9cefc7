using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The badge on the level select's way to the pet yard: while one of the dog's needs is low it
/// shows, with the picture of the emptiest low need on it, so the player knows the dog wants them.
/// </summary>
public sealed class PetYardBadge : Component
{
    public SceneObject? badge;
    /// <summary>The need's picture on the badge, and the picture of each need in the order of <see cref="Need"/>.</summary>
    public Image? icon;
    public Picture[] pictures = [];

    SingletonHold<DogNeeds> needs;

    protected override void Update()
    {
        bool low = false;
        var need = Need.Food;
        if (needs.Get() is { } held) low = held.LowestLow(out need);
        badge?.SetActive(low);
        if (low && icon is not null) icon.Picture = pictures[(int)need];
    }
}
