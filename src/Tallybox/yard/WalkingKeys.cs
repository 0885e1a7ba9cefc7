namespace Tallybox.Yard;

/// <summary>
/// In the pet yard W, A, S, D walk and turn (as a drag would), so they are taken from the keys'
/// focus while the yard is on; the arrows still move the focus between the yard's buttons.
/// </summary>
public sealed class WalkingKeys : Component
{
    protected override void OnActivate() => World.Nav.LettersWalk = true;

    protected override void OnRemove() => World.Nav.LettersWalk = false;
}
