namespace Tallybox.Board;

/// <summary>A cleared goods piece flying to its storage counter; the counter counts it when it lands.</summary>
public sealed class gained_piece : Component
{
    public const float FlightSeconds = 0.5f;

    public Vec3 orgin;
    public Vec3 destination;
    public float time;
    public float delay_time;
    public float start_time;
    Color4 the_color;
    public int stock_reference;

    Image image = null!;
    // The board it flies for, taken as it sets off: once the board has gone (the scene left
    // while the piece was in the air) there is no counter to count it.
    Piece_Management? board;

    /// <summary>Seconds from the first frame to the landing: the wait (a third of a second a unit of delay) and the flight.</summary>
    public static float Lifetime(float delay) => delay / 3f + FlightSeconds;

    protected override void OnFirstFrame()
    {
        start_time = 0;
        time = 0;
        orgin = transform.Position;
        EffectLayer.Launch(this, Lifetime(delay_time));
        image = GetComponent<Image>()!;
        the_color = image.Color;
        board = Piece_Management.Instance;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        start_time += 3f * dt;
        if (start_time > delay_time)
        {
            time += 2f * dt;
            the_color.a = time > 0.7f ? Math.Clamp(the_color.a - 3f * dt, 0f, 1f) : 1f;
        }
        else the_color.a = 0f;
        image.Color = the_color;
        transform.Position = orgin + (destination - orgin) * Math.Clamp(time, 0f, 1f);
    }

    protected override void OnRemove()
    {
        if (board is not { IsRemoved: false } b || !b.Owner.Exists) return;
        board = null;
        b.storage_items[stock_reference].total += 1;
    }
}
