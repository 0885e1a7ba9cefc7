using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// What each of the player's buttons writes, on the player and on the dog; the call made in
/// the next frame; and the button groups that show while nothing or something is going on.
/// </summary>
public class PlayerButtonTests
{
    /// <summary>The player's flags as a line: each that is on, in the order of the flags.</summary>
    static string Flags(player_control p) => string.Join(" ", new (string, bool)[]
    {
        ("play_catch", p.play_catch), ("petting", p.petting), ("feeding", p.feeding), ("whistle", p.whistle),
        ("wash", p.wash), ("leash", p.leash), ("leashed", p.leashed),
    }.Where(f => f.Item2).Select(f => f.Item1));

    /// <summary>The dog's activities as a line: fetch, come, wash, leash and whether it is in the pool.</summary>
    static string Activities(pet_control d) => $"{d.fetch_state} {d.come_state} {d.wash_state} {d.leash_state} {(d.in_pool ? "in_pool" : "dry")}";

    public static TheoryData<string, string, string> Handlers() => new()
    {
        // the button's handler, the player's flags after it, the dog's activities after it
        // (before: nothing on for the player; the dog fetching, coming, washing and leashed at once, in the pool)
        { "enable_throw", "play_catch", "Run_To Run_To Run_To Run_To in_pool" },
        { "enable_petting", "petting", "Run_To Run_To Run_To Run_To in_pool" },
        { "enable_feeding", "feeding", "Run_To Run_To Run_To Run_To in_pool" },
        { "enable_whistle", "whistle", "Run_To Run_To Run_To Run_To in_pool" },
        { "enable_wash", "wash", "Done Done Run_To Done dry" },
        { "enable_leash", "leash", "Done Done Done Run_To in_pool" },
        // (before: every flag of the player on)
        { "enable_cancel", "", "Run_To Run_To Run_To Done in_pool" },
    };

    [Theory, MemberData(nameof(Handlers))]
    public void Each_button_writes_its_flag_and_the_dog_activities_it_starts_or_ends(string handler, string flags, string activities)
    {
        using var y = new YardHost();
        var player = y.Player;
        var dog = y.Dog;
        dog.fetch_state = Fetch.Run_To;
        dog.come_state = Come.Run_To;
        dog.wash_state = Wash.Run_To;
        dog.leash_state = Leash.Run_To;
        dog.in_pool = true;
        if (handler == "enable_cancel")
            player.play_catch = player.petting = player.feeding = player.whistle = player.wash = player.leash = player.leashed = true;

        typeof(player_control).GetMethod(handler)!.Invoke(player, null);

        Assert.Equal(flags, Flags(player));
        Assert.Equal(activities, Activities(dog));
    }

    [Fact]
    public void The_whistle_calls_the_dog_in_the_next_frame_and_is_spent_there()
    {
        using var y = new YardHost();
        // The dog some way off its sit spot, so that the call has it come.
        y.PlaceDog(0.9f, 0, 250);
        var dog = y.Dog;
        dog.leash_state = Leash.Run_To;
        dog.wash_state = Wash.Run_To;
        Assert.True(y.Whistle());
        Assert.Equal(Come.Done, dog.come_state);
        Assert.True(y.Player.whistle);

        y.Step();

        Assert.False(y.Player.whistle);
        Assert.Equal("Done Run_To Done Done dry", Activities(dog));
        Assert.True(y.Shown(YardScene.LeashButton), "a call is no activity: the first group stays");
    }

    [Fact]
    public void The_first_group_shows_while_nothing_is_on_and_the_second_during_an_activity_until_cancel()
    {
        using var y = new YardHost();
        Assert.True(y.Shown(YardScene.WhistleButton) && y.Shown(YardScene.LeashButton));
        Assert.False(y.Shown(YardScene.CancelButton));

        Assert.True(y.LeashUp());
        y.Step();
        Assert.False(y.Shown(YardScene.LeashButton));
        Assert.True(y.Shown(YardScene.CancelButton) && y.Shown(YardScene.WhistleButton));

        Assert.True(y.Cancel());
        y.Step();
        Assert.True(y.Shown(YardScene.LeashButton));
        Assert.False(y.Shown(YardScene.CancelButton));
    }

    [Theory]
    // the activity a hidden button would start: the player cannot walk while aiming a throw or petting
    [InlineData("enable_throw", false)]
    [InlineData("enable_petting", false)]
    [InlineData("enable_feeding", true)]
    [InlineData("enable_leash", true)]
    public void The_player_walks_during_some_activities_and_not_others(string handler, bool walks)
    {
        using var y = new YardHost();
        typeof(player_control).GetMethod(handler)!.Invoke(y.Player, null);
        var from = y.PlayerPosition;
        y.HoldKeys(0, 0.5f);
        y.Step(30);
        Assert.Equal(walks, y.PlayerPosition.Z - from.Z > 0.5f);
        Assert.True(y.Shown(YardScene.CancelButton));
    }

    [Fact]
    public void Aiming_a_throw_ends_the_leash_activity_and_a_whistle_of_the_same_frame_is_served_first()
    {
        using var y = new YardHost();
        y.PlaceDog(0.9f, 0, 250);
        var player = y.Player;
        player.enable_leash();
        player.enable_whistle();
        player.enable_throw();
        y.Step();
        Assert.False(player.whistle);
        Assert.False(player.leash);
        Assert.True(player.play_catch);
        Assert.Equal(Come.Run_To, y.Dog.come_state);
        Assert.Equal(Leash.Done, y.Dog.leash_state);
    }
}
