using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The feeding panel's line says what the bowl is doing, every frame, so it is never out of
/// date: empty (walk up to fill it) or still full from before; then, once filled, full, the
/// dog coming for it, the dog eating, and eaten up.
/// </summary>
public sealed class BowlLines : Component
{
    public const string Empty = "THE BOWL IS EMPTY: WALK UP TO IT", StillFull = "THE BOWL IS STILL FULL: WALK UP TO IT";
    public const string Full = "THE BOWL IS FULL!", Coming = "THE DOG IS COMING TO EAT", Eating = "THE DOG IS EATING", Eaten = "ALL EATEN UP!";

    public player_control? player;

    protected override void Update()
    {
        var p = player;
        if (p is null || !p.feeding) return;
        bool filled = food.Instance is { food_filled: true };
        var eat = p.pet?.GetComponent<pet_control>()?.eat_state ?? pet_control.Eat.Done;
        Say(p.feed_text_closer, filled ? StillFull : Empty);
        Say(p.feed_text_done, !filled ? Eaten : eat switch
        {
            pet_control.Eat.Run_To => Coming,
            pet_control.Eat.Turn or pet_control.Eat.Eat or pet_control.Eat.Sit => Eating,
            _ => Full,
        });
    }

    static void Say(SceneObject? line, string text)
    {
        if (line?.GetComponent<Label>() is { } label && !ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
