namespace Tallybox.Yard;

/// <summary>
/// Which way to look for the dog and the ball. The pool's and the bowl's arrows show while
/// washing and feeding; this shows the ball's arrow while the dog runs after a thrown ball,
/// and the dog's while the player pets it, calls it or waits for it to bring the ball back.
/// The dog's arrow shows only while the dog is off the open view; the ball's also sits over
/// the ball, which is small in the grass.
/// </summary>
public sealed class YardGuide : Component
{
    public player_control? player;
    public GuideArrow? dogArrow;
    public GuideArrow? ballArrow;

    protected override void Update()
    {
        if (player?.pet?.GetComponent<pet_control>() is not { } dog) return;
        bool toBall = dog.ball is { Exists: true } && dog.fetch_state is pet_control.Fetch.Run_To or pet_control.Fetch.Pick_Up;
        bool toDog = !toBall && (player.petting || dog.come_state != pet_control.Come.Done || dog.fetch_state != pet_control.Fetch.Done);
        if (ballArrow is not null)
        {
            if (toBall) ballArrow.target = dog.ball;
            Show(ballArrow.Owner, toBall);
        }
        if (dogArrow is not null) Show(dogArrow.Owner, toDog);
    }

    static void Show(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }
}
