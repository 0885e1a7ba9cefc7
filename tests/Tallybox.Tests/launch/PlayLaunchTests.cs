/*
 * Runs GameLaunch.Prepare with --play and follows a script from the command line to the frames it
 * makes. A refused line gives GameLaunch.BadUsage, a null host and an error; an accepted one gives
 * a host, which the caller must dispose, and the options for the run. PlayYard then drives such a
 * host by hand, feeding the script's input, stepping and fingerprinting each frame, so that two
 * runs can be compared number by number.
 */
using System.Runtime.InteropServices;
using Tallybox.Launch;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Yard;

namespace Tallybox.Tests.Launch;

/// <summary>--play on the command line: the script read before anything starts, and the same frames on every run.</summary>
[Collection(nameof(DesktopLaunchTests))] // the launch sets the options the whole run reads
public sealed class PlayLaunchTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-play-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new(), errors = new();

    public PlayLaunchTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Script(string text)
    {
        var path = Path.Combine(folder, $"script-{Guid.NewGuid():N}.play");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_bad_line_is_refused_before_the_game_is_built_with_its_number_and_exit_code_2()
    {
        var path = Script("wait 10\ntap 20 30\nhold jump\n");
        int code = GameLaunch.Prepare(["--play", path], output, errors, Path.Combine(folder, "data"), out var host, out _);
        Assert.Equal(GameLaunch.BadUsage, code);
        Assert.Null(host);
        Assert.StartsWith($"tallybox: --play {path}: line 3: hold: no key named 'jump'", errors.ToString());
        // No data folder means the script was refused before the launch touched the disk there.
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }

    [Theory]
    [InlineData(new[] { "--play", "missing.play" }, "cannot read it")]
    [InlineData(new[] { "--shots", "/tmp/s" }, "--shots goes with --play")]
    [InlineData(new[] { "--play", "x.play", "--frames", "5" }, "--frames does not go with --play")]
    [InlineData(new[] { "--play=" }, "--play needs a value")]
    public void A_script_that_cannot_be_played_is_refused_in_one_line(string[] args, string expected)
    {
        // Attribute arguments must be constants, so missing.play is turned into a path here,
        // inside the fresh folder where no such file exists.
        int code = GameLaunch.Prepare(args.Select(a => a == "missing.play" ? Path.Combine(folder, a) : a).ToList(), output, errors, folder, out var host, out _);
        Assert.Equal(GameLaunch.BadUsage, code);
        Assert.Null(host);
        Assert.Contains(expected, errors.ToString().Split('\n')[0]);
    }

    [Fact]
    public void A_script_steps_by_a_fixed_step_on_a_fixed_seed_its_shots_beside_it_unless_told()
    {
        var path = Script("wait 1\nshot a.png");
        GameLaunch.Prepare(["--play", path], output, errors, Path.Combine(folder, "data"), out var host, out var options);
        host!.Dispose();
        Assert.True(options!.FixedStep);
        Assert.Equal(GameLaunch.ScriptSeed, options.Seed);
        Assert.Equal(folder, options.ShotsFolder);
        Assert.Equal(1, options.Script!.Frames);
        GameLaunch.Prepare(["--play", path, "--shots", Path.Combine(folder, "shots"), "--seed", "9"], output, errors, Path.Combine(folder, "data2"), out host, out options);
        host!.Dispose();
        Assert.Equal((Path.Combine(folder, "shots"), 9), (options!.ShotsFolder, options.Seed));
    }

    /// <summary>Every frame's quads (as the window would draw them, off an atlas of its own) and meshes, as one number each.</summary>
    sealed class Fingerprints
    {
        readonly DrawList drawn = new();
        readonly QuadBuilder quads = new(new TextureAtlas(), StandInFont.Make(), GameHosts.Width, GameHosts.Height);
        public readonly List<ulong> Frames = new();

        /// <summary>
        /// Reduces what the world would draw now to one number; call it after a step, once a frame,
        /// as the list index is the frame.
        /// </summary>
        public void Take(World world)
        {
            using var _ = world.Enter();
            drawn.Collect(world);
            var camera = world.MainCamera;
            var background = camera is null ? Color4.Black : camera.Background with { a = 1f };
            quads.Build(drawn, camera, background, camera is not null && drawn.Meshes.Count > 0);
            ulong hash = Fnv(14695981039346656037, MemoryMarshal.AsBytes(quads.Batch.Quads));
            foreach (var mesh in drawn.Meshes)
            {
                // Meshes enter the hash by place and colour, not by geometry, and chaining makes
                // their order count too.
                var placed = (mesh.transform.WorldMatrix, mesh.Color);
                hash = Fnv(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<(System.Numerics.Matrix4x4, Color4)>(ref placed)));
            }
            Frames.Add(hash);
        }

        static ulong Fnv(ulong hash, ReadOnlySpan<byte> bytes)
        {
            // This is FNV-1a: XOR first, then multiply, letting the product wrap at 64 bits. Empty
            // input leaves the hash as it was.
            foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211;
            return hash;
        }
    }

    /// <summary>
    /// Must equal the clock line of YardPlay, since the save's time is reckoned back from it.
    /// </summary>
    const long Clock = 1767225600;
    /// <summary>
    /// Comes to 456 frames, or 7.6 seconds at 60 a second: 440 of waiting, 8 for the four taps, 4
    /// for the finger's down, moves and up, and 4 for the keys held and released. Positions run
    /// from the top left, so y 920 is near the bottom edge.
    /// </summary>
    const string YardPlay = """
        clock 1767225600
        wait 60
        tap 440 824       # PET YARD
        wait 120
        tap 270 920       # WHISTLE: the dog comes and sits
        wait 150
        tap 270 848       # PET
        wait 20
        down 189 424      # on the dog
        move 200 424
        move 180 424
        wait 30
        up
        tap 96 920        # CANCEL
        hold d
        wait 20
        release d
        hold w
        wait 40
        release w
        """;

    /// <summary>The yard's script played as the desktop plays it, on a data folder holding a save of three hours ago; each frame's fingerprint, and the dog's food at the end.</summary>
    (List<ulong> Frames, float Food, long Played) PlayYard(string data)
    {
        var save = Path.Combine(data, SaveData.FolderName);
        Directory.CreateDirectory(save);
        // Written before Prepare so the launch finds it. Food 900 stands for a level of 0.9, and
        // the time is 10800 seconds before the script's clock.
        File.WriteAllText(Path.Combine(save, DogNeeds.Root + SaveStore.Extension), $"{{\"food\":900,\"clean\":700,\"happy\":500,\"at\":{Clock - 3 * 3600}}}");
        int code = GameLaunch.Prepare(["--play", Script(YardPlay), "--seed", "7"], output, errors, data, out var host, out var options);
        Assert.Equal(0, code);
        Assert.NotNull(host);
        using var _ = host;
        var replay = new ScriptReplay(options!.Script!, folder);
        var (mouse, keys, prints) = (new MouseTouch(host), new KeyboardInput(), new Fingerprints());
        do
        {
            // Input goes in before the step so the same frame sees it, and the fingerprint is
            // taken after it; LastFrame is asked at the end, so at least one frame plays.
            replay.Feed(host.World, mouse, keys, Letterbox.Fit(GameHosts.Width, GameHosts.Height, GameHosts.Width, GameHosts.Height));
            host.Step(1, 1f / 60);
            prints.Take(host.World);
        } while (!replay.LastFrame);
        // Two runs that both missed the PET YARD button would still match, so the scene reached is
        // checked as well.
        Assert.Equal(Tallybox.Scenes.YardScene.Name, host.World.Scenes.Current);
        return (prints.Frames, host.With(() => DogNeeds.Instance!.Level(Need.Food)), replay.Played);
    }

    [Fact]
    public void The_same_script_on_the_same_seed_and_save_makes_the_same_frames_and_the_time_of_day_follows_the_frames()
    {
        // Separate data folders give both runs the same starting save, whatever the first one
        // writes.
        var first = PlayYard(Path.Combine(folder, "first"));
        var second = PlayYard(Path.Combine(folder, "second"));
        Assert.Equal(first.Frames, second.Frames);
        // The frames show things moving, not one picture over and over.
        Assert.True(first.Frames.Distinct().Count() > first.Frames.Count / 2, $"{first.Frames.Distinct().Count()} distinct frames of {first.Frames.Count}");
        // The food fell for three hours before the script and for its frames, at a 60th of a second each.
        double fallen = (3 * 3600 + first.Played / 60.0) / NeedSettings.EmptiesIn(Need.Food).TotalSeconds;
        // With 456 frames the fall covers 10800 + 7.6 seconds, divided by the time a full level
        // takes to empty.
        Assert.Equal(0.9 - fallen, first.Food, 6);
        Assert.Equal(first.Food, second.Food);
    }
}
