namespace Tallybox.Levels;

/// <summary>
/// The gallery of the levels' rewards: one child per level, in level order, each with an
/// image and a state animator. A reward whose level has three stars lights up and starts its
/// animation, one after another: the clock runs once per child a frame, and child i lights
/// only once it has passed i. A started animation is never stopped.
/// </summary>
public sealed class reward_manager : Component
{
    public Color4 earned, not_earned;
    /// <summary>The reveal clock: seconds of game time times the number of children.</summary>
    public float time_running;

    protected override void OnFirstFrame() => time_running = 0;

    protected override void Update()
    {
        var settings = ResultLookups.Settings();
        var scores = ResultLookups.Save().level_score;
        float frame = World.Time.DeltaTime;
        var children = Owner.Children;
        // More children than levels fails at the first one past the lists; those before are done.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var image = child.GetComponent<Image>() ?? throw new InvalidOperationException($"reward '{child.Name}' has no image");
            image.Picture = settings.rewards[i];
            time_running += frame;
            if (scores[i] >= settings.settings[i].score_3_needed && time_running > i)
            {
                image.Color = earned;
                var animator = child.GetComponent<StateAnimator>() ?? throw new InvalidOperationException($"reward '{child.Name}' has no state animator");
                animator.Enabled = true;
            }
            else image.Color = not_earned;
        }
    }
}
