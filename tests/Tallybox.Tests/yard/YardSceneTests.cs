/*
 * Examines the yard as built more than as played: the way in and out, the buttons, the dog's parts
 * and tuning, the sky mesh, and how balls, sounds and food behave. The first test runs the whole
 * game host, because it needs the level select, the fader and the music that lives across scenes;
 * most others use a YardHost. Several checks compute from the scene's own values, so changed
 * tuning is tested again without editing numbers here.
 */
using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Widgets;
using Tallybox.Yard;

namespace Tallybox.Tests.Yard;

/// <summary>The yard as a scene: how it is reached and left, what stands in it, and the tuning it gives the dog.</summary>
public class YardSceneTests
{
    [Fact]
    public void The_level_select_opens_the_yard_through_the_fade_and_its_menu_button_goes_back_with_the_same_music()
    {
        using var host = GameHosts.Game();
        host.LoadScene(LevelSelectScene.Name);
        host.StepSeconds(1.5f);
        var music = host.FindComponent<Game_Manager>()!.GetComponent<SoundSource>()!;
        // The serial is read once the menu music has settled. An unchanged serial in the yard
        // means the track was not started again, which IsPlaying alone could not show.
        int serial = music.PlaySerial;

        Assert.True(host.PressButton(LevelSelectScene.YardButton));
        host.StepUntil(() => host.World.Scenes.Current == YardScene.Name, 60);
        host.StepUntil(() => !host.FindComponent<SceneFader>()!.Running, 60);
        Assert.NotNull(host.Find(YardScene.DogObject));
        host.StepSeconds(1.5f);
        Assert.Equal(0, host.FindComponent<music_clips>()!.NewClipSelected);
        Assert.Equal(serial, music.PlaySerial); // the menu's track plays on
        Assert.True(music.IsPlaying);

        Assert.True(host.PressButton(YardScene.BackButton));
        host.StepUntil(() => host.World.Scenes.Current == LevelSelectScene.Name, 60);
        // Warnings fail this as well as errors, over the whole trip there and back.
        Assert.DoesNotContain(host.World.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_yard_offers_every_care_action_when_idle_and_cancel_whistle_and_throw_during_an_activity()
    {
        using var y = new YardHost();
        // Inactive objects are included because the two groups are not shown together, and the
        // names are sorted so the order of the buttons in the scene does not matter.
        string[] Group(string name)
        {
            var buttons = new List<Button>();
            y.Host.Find(name, includeInactive: true)!.GetComponentsInChildren(buttons, includeInactive: true);
            return buttons.Select(b => b.Owner.Name).Order().ToArray();
        }
        Assert.Equal(new[] { YardScene.FeedButton, YardScene.LeashButton, YardScene.PetButton, YardScene.ThrowButton, YardScene.WashButton, YardScene.WhistleButton }.Order(),
            Group("Button_Group_1"));
        Assert.Equal(new[] { YardScene.CancelButton, YardScene.ThrowButton, YardScene.WhistleButton }.Order(), Group("Button_Group_2"));
        // Six idle buttons, three activity buttons and the back button make 10, so a stray button
        // outside both groups is caught.
        Assert.Equal(10, y.Host.FindAll<Button>(includeInactive: true).Count); // and the way back
        Assert.True(y.Shown(YardScene.BackButton));
    }

    [Fact]
    public void The_dog_is_named_Beagle_its_parts_are_all_there_and_it_stands_on_its_feet()
    {
        using var y = new YardHost(start: false);
        var dog = y.DogObject;
        Assert.Equal("Beagle", dog.Name);
        foreach (var part in DogRig.Parts) Assert.NotNull(dog.Find(part));

        // The lowest point of the resting dog is its feet, at the object's origin.
        float lowest = float.MaxValue;
        // Vertices are moved into world space before they are compared, since each part has its
        // own transform. Renderers with no pet_control above them are scenery and are skipped.
        foreach (var r in y.Host.FindAll<MeshRenderer>())
        {
            if (r.Owner.GetComponentInParent<pet_control>() is null) continue;
            var m = r.transform.WorldMatrix;
            foreach (var v in r.Mesh!.Vertices) lowest = MathF.Min(lowest, Vec3.Transform(v, m).Y);
        }
        Assert.Equal(dog.Transform.Position.Y, lowest, 2);
    }

    [Fact]
    public void At_its_slowest_the_dog_turns_in_a_circle_far_smaller_than_the_spots_it_must_reach()
    {
        using var y = new YardHost();
        var dog = y.Dog;
        float slowest = pet_control.SpeedFloor * dog.top_speed;
        // Radius is speed divided by turning rate in radians. For example, 0.3 units a second at
        // 360° a second gives 0.3 / 6.28, about 0.048, under the limit of 0.1. With too wide a
        // circle the dog could go round a spot without ever reaching it, so raising top_speed or
        // lowering turn_speed has to keep this true.
        float radius = slowest / (dog.turn_speed * MathF.PI / 180f);
        // The tightest reach is the bowl's 0.2.
        Assert.True(radius < 0.2f / 2, $"turning circle of radius {radius}");
        // And it can run at all.
        Assert.True(dog.top_speed > pet_control.RunFrom);
    }

    [Fact]
    public void The_sky_pales_from_overhead_to_the_horizon()
    {
        var sky = YardMeshes.Sky();
        var colours = sky.Colors.Distinct().ToArray();
        Assert.True(colours.Length >= 5, $"{colours.Length} colours");
        // Colours and vertices run in parallel, so the index of the highest vertex also finds its
        // colour. Blueness is measured as blue minus red: 0.6 overhead against 0.1 at the horizon
        // would pass, as 0.6 exceeds 0.4.
        Color4 Highest() => sky.Colors[Array.IndexOf(sky.Vertices, sky.Vertices.MaxBy(v => v.Y))];
        Color4 Lowest() => sky.Colors[Array.IndexOf(sky.Vertices, sky.Vertices.MinBy(v => v.Y))];
        Assert.True(Highest().b - Highest().r > Lowest().b - Lowest().r + 0.3f, "the top should be a deeper blue than the horizon");
    }

    [Fact]
    public void Every_throw_makes_a_ball_of_its_own_so_a_ball_once_gone_stays_gone()
    {
        using var y = new YardHost();
        var balls = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(y.ThrowBall());
            balls.Add(y.Dog.ball!);
        }
        Assert.Equal(3, balls.Distinct().Count());
        // No frame is stepped between the throws, so a new throw itself removes the ball before
        // it. The pool must hold no copies either: a ball returned there could be handed out
        // again, and an old reference would come back to life.
        Assert.Equal([false, false, true], balls.Select(b => b.Exists));
        Assert.Equal(0, y.World.Templates.PooledCopies(y.Player.the_ball!));
    }

    [Fact]
    public void The_dog_barks_and_whimpers_with_sounds_of_its_own()
    {
        using var y = new YardHost();
        var bark = y.DogObject.GetComponent<SoundSource>()!;
        var whimper = y.Dog.whimper_sound!;
        Assert.NotSame(bark, whimper);
        y.Dog.bark();
        // The counts are compared as pairs, so a call that played the other sound, or both, fails.
        // No frame passes between the two calls, so both sounds are still playing at the end.
        Assert.Equal((1, 0), (bark.PlayCount, whimper.PlayCount));
        y.Dog.whimper();
        Assert.Equal((1, 1), (bark.PlayCount, whimper.PlayCount));
        Assert.True(bark.IsPlaying && whimper.IsPlaying);
    }

    [Theory]
    // the flag, set one frame after another
    [InlineData(new[] { true })]
    [InlineData(new[] { true, false })]
    [InlineData(new[] { false, true, true, false })]
    public void The_food_shows_in_the_bowl_exactly_while_it_is_filled(bool[] filled)
    {
        using var y = new YardHost();
        var food = y.Bowl.food_object!;
        Assert.False(food.ActiveSelf);
        foreach (bool f in filled)
        {
            // The flag only records the wish; the food object follows on the next step. The row
            // with two trues in a row checks that an unchanged flag leaves the food showing.
            y.Bowl.food_filled = f;
            y.Step();
            Assert.Equal(f, food.ActiveSelf);
        }
    }
}
