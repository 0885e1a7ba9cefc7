using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The dog's needs: how the meters fall over real time, open or closed, and never rise with a
/// clock set back; their file beside the save; the care that fills them, played through the
/// yard's buttons and the finger; and where a low need shows: its meter, over the dog, and on
/// the level select's way to the yard.
/// </summary>
public sealed class DogNeedsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name keeps cases
    /// apart while two hosts inside one case share their files.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "tallybox-needs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the hosts of a test: hours passed between closing one and opening the next count
    /// as time the game was closed. Stepping frames does not move it.
    /// </summary>
    readonly StandInClock clock = new();

    /// <summary>
    /// Runs after the test method, whose hosts are closed by then. The check is needed because
    /// deleting a missing folder throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Four thousandths of a meter, which leaves room for the rounding of a meter drawn in steps
    /// and a file kept in thousandths.
    /// </summary>
    const float Close = 0.004f;

    /// <summary>
    /// The clock goes in first, so a test's own step can stamp its file with the same time the yard
    /// will read.
    /// </summary>
    YardHost Yard(Action<HeadlessHost>? before = null) => new(seed: 5, dataFolder: data, before: h =>
    {
        h.World.Clock = clock;
        before?.Invoke(h);
    });

    static (float, float, float) Meters(YardHost y) => (y.Meter(Need.Food), y.Meter(Need.Clean), y.Meter(Need.Happy));

    static void Near((float, float, float) expected, (float, float, float) actual)
    {
        Assert.Equal(expected.Item1, actual.Item1, Close);
        Assert.Equal(expected.Item2, actual.Item2, Close);
        Assert.Equal(expected.Item3, actual.Item3, Close);
    }

    /// <summary>
    /// The save and the needs share a folder and an extension and differ in the root name, so
    /// damage to one can be checked against the other.
    /// </summary>
    string SaveFile => Path.Combine(data, SaveData.FolderName, SaveData.Root + SaveStore.Extension);
    string NeedsFile => Path.Combine(data, SaveData.FolderName, DogNeeds.Root + SaveStore.Extension);

    // ---- falling -------------------------------------------------------------------------------

    [Theory]
    // the meters in the file (thousandths), hours on the clock since its moment; the meters shown (food empties in 8 h, clean in 24, happy in 4)
    [InlineData(1000, 1000, 1000, 0, 1f, 1f, 1f)]
    [InlineData(1000, 1000, 1000, 2, 0.75f, 0.91667f, 0.5f)]
    [InlineData(1000, 1000, 1000, 4, 0.5f, 0.83333f, 0f)]
    [InlineData(1000, 1000, 1000, 8, 0f, 0.66667f, 0f)]
    [InlineData(1000, 1000, 1000, 48, 0f, 0f, 0f)]
    [InlineData(800, 300, 600, 1, 0.675f, 0.25833f, 0.35f)]
    [InlineData(500, 500, 500, -5, 0.5f, 0.5f, 0.5f)] // the clock set back before the file's moment
    [InlineData(0, 1000, 0, 3, 0f, 0.875f, 0f)]
    public void The_meters_have_fallen_at_their_pace_while_the_game_was_closed_and_a_clock_set_back_raises_none(
        int food, int clean, int happy, double hours, float foodShown, float cleanShown, float happyShown)
    {
        // The fall is hours divided by the hours a full meter lasts, held at zero. For 800, 300,
        // 600 after one hour: 0.8 − 1/8 = 0.675, 0.3 − 1/24 = 0.25833 and 0.6 − 1/4 = 0.35.
        using var y = Yard(h =>
        {
            // Stamped before the hours pass; the other way round the file would be as new as the
            // yard and nothing would have fallen.
            YardFiles.Write(h, food, clean, happy, clock.Now);
            clock.PassHours(hours);
        });
        Near((foodShown, cleanShown, happyShown), Meters(y));
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void While_the_yard_is_open_the_meters_fall_with_the_clock_and_a_clock_set_back_holds_them_into_the_next_run()
    {
        using (var y = Yard(h => YardFiles.Write(h, 1000, 1000, 1000, clock.Now)))
        {
            clock.PassHours(1);
            y.Step();
            Near((0.875f, 0.95833f, 0.75f), Meters(y));
            // Set back half an hour, then to before the file's moment: nothing rises, and from there on the meters fall again.
            clock.PassHours(-0.5);
            y.Step();
            Near((0.875f, 0.95833f, 0.75f), Meters(y));
            clock.PassHours(-2.5);
            y.Step();
            Near((0.875f, 0.95833f, 0.75f), Meters(y));
            // The clock now stands an hour before the file's first moment (1 − 0.5 − 2.5 + 1 =
            // −1), yet the meters show two hours of fall, because each set-back becomes the new
            // point to count from.
            clock.PassHours(1);
            y.Step();
            Near((0.75f, 0.91667f, 0.5f), Meters(y));
        }
        // Closed and opened again at once, by the same set-back clock: no fuller than the last run showed.
        using var again = Yard();
        // This needs the lowered meters kept together with a moment on the set-back clock. The
        // first file's full meters, stamped an hour ahead of this clock, would have shown as full
        // again.
        Near((0.75f, 0.91667f, 0.5f), Meters(again));
        Assert.Empty(again.Errors);
    }

    /// <summary>
    /// The texts fail in different ways: not JSON, a list instead of an object, a meter above 1000,
    /// one below 0, a fraction, no moment, and nothing at all.
    /// </summary>
    [Theory]
    // what stands in the file's place
    [InlineData("the dog is fine")]
    [InlineData("[1000,1000,1000]")]
    [InlineData("{\"food\":1001,\"clean\":500,\"happy\":500,\"at\":0}")]
    [InlineData("{\"food\":500,\"clean\":-1,\"happy\":500,\"at\":0}")]
    [InlineData("{\"food\":500,\"clean\":500,\"happy\":0.5,\"at\":0}")]
    [InlineData("{\"food\":500,\"clean\":500,\"happy\":500}")]
    [InlineData("{}")]
    public void A_damaged_file_means_full_meters_and_is_set_aside_and_the_save_is_left_alone(string damaged)
    {
        const string save = "{\"level score 1\":2600,\"level unlocked\":2}";
        using (var y = Yard(h =>
        {
            YardFiles.WriteText(h, damaged);
            Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
            File.WriteAllText(SaveFile, save);
        }))
        {
            Near((1f, 1f, 1f), Meters(y));
            Assert.Contains(y.Errors, e => e.StartsWith("the yard's file could not be read"));
            // The unreadable text survives under the set-aside name while a new file of full
            // meters, stamped now, takes its old place.
            Assert.Equal(damaged, File.ReadAllText(NeedsFile + SaveStore.SetAsideSuffix));
            Assert.Equal((1000, 1000, 1000, clock.Now), YardFiles.Read(y.Host));
        }
        // Read after the yard has closed, so a write to the save on closing would show here too.
        Assert.Equal(save, File.ReadAllText(SaveFile));
        Assert.False(File.Exists(SaveFile + SaveStore.SetAsideSuffix));
    }

    [Fact]
    public void The_first_visit_keeps_full_meters_through_a_temporary_file_and_the_level_select_alone_writes_nothing()
    {
        var disk = new StandInDisk();
        using var host = GameHosts.Game(dataFolder: data);
        // Disk and clock are replaced before the first scene loads, so the record of changes
        // covers the level select from its start.
        host.World.Files = disk;
        host.World.Clock = clock;
        host.LoadScene(LevelSelectScene.Name);
        host.Step(30);
        Assert.DoesNotContain(disk.Changes, c => c.Contains(DogNeeds.Root));

        Assert.True(host.PressButton(LevelSelectScene.YardButton));
        host.StepUntil(() => host.World.Scenes.Current == YardScene.Name, 120);
        host.Step();
        // The order matters: the text is written whole under the temporary name and then swapped
        // in, so a write cut short leaves the real file as it was.
        Assert.Equal(["write Yard.json.tmp", "replace Yard.json.tmp Yard.json"], disk.Changes.Where(c => c.Contains(DogNeeds.Root)));
        Assert.Equal((1000, 1000, 1000, clock.Now), YardFiles.Read(host));
        Assert.DoesNotContain(disk.Changes, c => c.Contains(SaveData.Root));
        Assert.False(File.Exists(NeedsFile + SaveStore.TemporarySuffix));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_told_once_and_the_care_still_fills_the_meters_for_the_run()
    {
        var disk = new StandInDisk { Failing = StandInDisk.Write };
        using var y = Yard(h =>
        {
            h.World.Files = disk;
            // These values do reach the folder although the disk fails its writes, as the last
            // check reads them back; the yard therefore starts from a tenth.
            YardFiles.Write(h, 100, 100, 100, clock.Now);
        });
        Feed(y);
        ThrowAndFetch(y);
        Assert.Equal(1f, y.Meter(Need.Food), Close);
        Assert.Equal(0.1f + NeedSettings.BallBrought, y.Meter(Need.Happy), Close);
        // Two cares have changed the meters by now, and still there is a single message.
        Assert.Single(y.Errors, e => e.StartsWith("the yard's file could not be written"));
        Assert.Equal((100, 100, 100, clock.Now), YardFiles.Read(y.Host));
    }

    // ---- filling -------------------------------------------------------------------------------

    static void Feed(YardHost y)
    {
        Assert.True(y.Feed());
        Assert.True(y.WalkToward(y.Player.dog_bowl!.Transform.Position, () => y.Bowl.food_filled));
        // The bowl must be emptied by the dog, not just filled by the player. A wait that runs out
        // is not reported here; it shows later as a meter that did not rise.
        y.StepUntil(() => !y.Bowl.food_filled, maxSeconds: 15);
        y.Step();
    }

    static void ThrowAndFetch(YardHost y)
    {
        Assert.True(y.ThrowBall());
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Drop, maxSeconds: 15);
        y.Step();
    }

    /// <summary>
    /// The seconds count from the moment the sponge is on the dog, as the cursor trails the finger
    /// and arrives some frames later. The dog must be in the pool before the player can be ready to
    /// wash.
    /// </summary>
    static void Scrub(YardHost y, float seconds)
    {
        Assert.True(y.Wash());
        y.StepUntil(() => y.Dog.in_pool, maxSeconds: 12);
        Assert.True(y.WalkToward(y.Player.wash_pool!.Transform.Position, () => y.Player.wash_ready));
        y.FingerDown(y.OnScreen(y.DogBack));
        y.StepUntil(() => y.Player.wash_active, maxSeconds: 1);
        y.StepSeconds(seconds);
        y.FingerUp();
        Assert.True(y.Cancel());
        y.Step(2);
    }

    /// <summary>
    /// The whistle comes first because petting reaches a short way, and the dog may be anywhere in
    /// the yard.
    /// </summary>
    static void Pat(YardHost y, float seconds)
    {
        Assert.True(y.Whistle());
        y.Step();
        y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
        Assert.True(y.Pet());
        y.Step();
        y.FingerDown(y.OnScreen(y.DogBack));
        y.StepUntil(() => y.Player.pet_active, maxSeconds: 1);
        y.StepSeconds(seconds);
        y.FingerUp();
        Assert.True(y.Cancel());
        y.Step(2);
    }

    /// <summary>
    /// The gain goes by distance, so the keys are let go at the end to stop the player. The dog
    /// stays on the leash.
    /// </summary>
    static void Walk(YardHost y, float seconds)
    {
        Assert.True(y.LeashUp());
        y.StepUntil(() => y.Player.leashed, maxSeconds: 10);
        y.HoldKeys(0, 0.3f);
        y.StepSeconds(seconds);
        y.HoldKeys(0, 0);
        y.Step(2);
    }

    /// <summary>
    /// The gains for washing, petting and the leash hold for 2, 2 and 5 seconds of care; the test's
    /// switch passes those same numbers, so change both together.
    /// </summary>
    public static TheoryData<string, Need, float> Care => new()
    {
        // the care, the need it fills, how much (from a tenth)
        { "feed", Need.Food, 0.9f },
        { "wash", Need.Clean, 2 * NeedSettings.ScrubbedPerSecond },
        { "pet", Need.Happy, 2 * NeedSettings.PettedPerSecond },
        { "fetch", Need.Happy, NeedSettings.BallBrought },
        // five seconds at a 0.3 drag walk six units
        { "leash", Need.Happy, 6 * NeedSettings.LeashWalkPerUnit },
    };

    [Theory, MemberData(nameof(Care))]
    public void Each_care_fills_its_need_and_the_next_run_finds_it_so_less_the_time_between(string care, Need need, float gained)
    {
        float after;
        using (var y = Yard(h => YardFiles.Write(h, 100, 100, 100, clock.Now)))
        {
            switch (care)
            {
                case "feed": Feed(y); break;
                case "wash": Scrub(y, 2); break;
                case "pet": Pat(y, 2); break;
                case "fetch": ThrowAndFetch(y); break;
                case "leash": Walk(y, 5); break;
            }
            after = y.Meter(need);
            // A frame or two of give either way as the care starts and stops, and the walk's start.
            Assert.Equal(0.1f + gained, after, care == "leash" ? 0.02f : 0.006f);
            // Care for one need must leave the other two at their starting tenth.
            foreach (var other in Enum.GetValues<Need>().Where(n => n != need)) Assert.Equal(0.1f, y.Meter(other), Close);
            // The meter moves by whole quarter pixels; the file keeps thousandths.
            Assert.Equal(after * 1000, Pick(YardFiles.Read(y.Host), need), 3f);
            Assert.Empty(y.Errors);
        }
        clock.PassHours(1);
        using var next = Yard();
        // Fed to 1, food shows 1 − 1/8 = 0.875 an hour later. The sum has no floor, though a meter
        // stops at zero, so a care for Happy has to gain about 0.15 or more to cover the quarter
        // lost.
        Assert.Equal(after - 1 / (float)NeedSettings.EmptiesIn(need).TotalHours, next.Meter(need), Close);
    }

    static int Pick((int Food, int Clean, int Happy, DateTimeOffset) file, Need need) =>
        need switch { Need.Food => file.Food, Need.Clean => file.Clean, _ => file.Happy };

    // ---- showing -------------------------------------------------------------------------------

    [Theory]
    // the meters (thousandths); the need the level select's badge and the thought over the dog show (none: -1)
    [InlineData(1000, 1000, 1000, -1)]
    [InlineData(250, 250, 250, -1)] // a quarter full is not yet low
    [InlineData(1000, 1000, 240, (int)Need.Happy)]
    [InlineData(249, 1000, 1000, (int)Need.Food)]
    [InlineData(200, 100, 240, (int)Need.Clean)] // the emptiest of those low
    [InlineData(0, 0, 0, (int)Need.Food)]
    public void A_low_need_shows_on_the_way_to_the_yard_over_the_dog_and_in_red_on_its_meter(int food, int clean, int happy, int low)
    {
        using var host = GameHosts.Game(dataFolder: data);
        host.World.Clock = clock;
        YardFiles.Write(host, food, clean, happy, clock.Now);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        // An inactive badge has to be found as well, since that is its state when no need is low.
        var badge = host.Find(LevelSelectScene.YardBadgeObject, includeInactive: true)!;
        Assert.Equal(low >= 0, badge.ActiveInHierarchy);
        if (low >= 0) Assert.Same(NeedArt.Icon(low), Picture(badge));

        Assert.True(host.PressButton(LevelSelectScene.YardButton));
        host.StepUntil(() => host.World.Scenes.Current == YardScene.Name, 120);
        host.Step(2);
        var thought = host.FindComponent<NeedThought>()!;
        Assert.Equal(low >= 0, thought.bubble!.Owner.ActiveInHierarchy);
        if (low >= 0) Assert.Same(NeedArt.Thought(low), thought.bubble.Mesh);
        // Indexed by the need's number below, so the order must follow the enum: food, clean,
        // happy.
        int[] levels = [food, clean, happy];
        foreach (var need in Enum.GetValues<Need>())
        {
            var fill = host.Find(YardNeeds.FillObject(need), includeInactive: true)!.GetComponent<Image>()!;
            bool red = fill.Color.r > 0.9f && fill.Color.g < 0.3f;
            // Each meter is judged alone, while badge and thought show one need: at 200, 100, 240
            // all three are red but the picture is Clean's. 249 is red and 250 is not.
            Assert.Equal(levels[(int)need] < 250, red);
        }
    }

    /// <summary>The need's picture on the badge (its one child picture).</summary>
    static Picture? Picture(SceneObject badge) => badge.Children[0].GetComponent<Image>()!.Picture;

    [Fact]
    public void The_badge_comes_up_on_the_open_level_select_once_a_meter_falls_low()
    {
        using var host = GameHosts.Game(dataFolder: data);
        host.World.Clock = clock;
        // Happy runs from full to a quarter in three hours.
        YardFiles.Write(host, 1000, 1000, 1000, clock.Now - TimeSpan.FromHours(2.9));
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        var badge = host.Find(LevelSelectScene.YardBadgeObject, includeInactive: true)!;
        Assert.False(badge.ActiveInHierarchy);
        // Happy goes from 1 − 2.9/4 = 0.275 to 1 − 3.1/4 = 0.225, across the quarter, and the
        // badge must follow in the next frame without the scene being loaded again.
        clock.PassHours(0.2);
        host.Step();
        Assert.True(badge.ActiveInHierarchy);
        Assert.Same(NeedArt.Icon((int)Need.Happy), Picture(badge));
    }

    [Fact]
    public void The_dog_lives_its_life_alike_whatever_its_needs_the_thought_only_shows()
    {
        // Records the dog's state in each of 2400 frames, 40 seconds, always from the same seed.
        // One random draw more or less because of a need would shift the states after it.
        State[] Life(int meters)
        {
            using var y = Yard(h => YardFiles.Write(h, meters, meters, meters, clock.Now));
            var states = new State[40 * 60];
            for (int i = 0; i < states.Length; i++)
            {
                y.Step();
                states[i] = y.Dog.current_state;
            }
            Assert.Equal(meters < 250, y.Thought is not null);
            return states;
        }
        var content = Life(1000);
        // The second life starts from its own file alone, with nothing left by the first.
        Directory.Delete(data, recursive: true);
        Assert.Equal(content, Life(0));
    }

    [Fact]
    public void A_frame_of_the_yard_with_its_needs_low_and_the_dog_walked_on_the_leash_allocates_nothing()
    {
        using var y = Yard(h => YardFiles.Write(h, 100, 100, 100, clock.Now));
        Assert.True(y.LeashUp());
        y.StepUntil(() => y.Player.leashed, maxSeconds: 10);
        y.HoldKeys(0, 0.3f);
        // A second of walking first, so that work done once at the start of the walk falls outside
        // the measured frames.
        y.Step(60);
        // Among the whole suite a one-off (the runtime's own first work on a shared test thread)
        // now and then lands in a window; what the frames allocate shows in every window.
        long first = AllocatedOver(y, 180);
        // One window without allocation is enough to pass, so the second is measured if the first
        // had any. Something allocated steadily by the frames would appear in both.
        long stepped = first == 0 ? 0 : AllocatedOver(y, 180);
        Assert.True(stepped == 0, $"{first} bytes in the first 180 frames, {stepped} in the next");
        // Confirms that the thought was up, so the measured frames include the showing of a low
        // need.
        Assert.NotNull(y.Thought);
    }

    static long AllocatedOver(YardHost y, int frames)
    {
        // A running total for this thread, which a collection does not lower; work on other
        // threads is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        y.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
