namespace Tallybox.Yard;

/// <summary>The whistle: whatever the dog was doing, it comes to its sit spot.</summary>
public sealed partial class player_control
{
    void call_pet()
    {
        if (Dog is { } dog)
        {
            dog.fetch_state = pet_control.Fetch.Done;
            dog.wash_state = pet_control.Wash.Done;
            dog.leash_state = pet_control.Leash.Done;
            dog.come_state = pet_control.Come.Run_To;
        }
        whistle = false;
    }
}
