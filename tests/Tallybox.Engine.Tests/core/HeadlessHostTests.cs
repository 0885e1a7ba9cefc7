/*
 * Checks who owns a headless host's data folder and how StepUntil counts frames. A host made
 * without a folder reports one in OwnFolder and deletes it on Dispose; a folder handed to the
 * constructor leaves OwnFolder null and outlives the host.
 */
namespace Tallybox.Tests.Platform;

public class HeadlessHostTests
{
    [Fact]
    public void A_host_removes_the_data_folder_it_made_for_itself_and_leaves_a_given_one()
    {
        var made = TestWorlds.Host(_ => { });
        var own = made.OwnFolder!;
        Assert.Equal(own, made.World.AppDataFolder);
        // A file in a subfolder means Dispose has to delete recursively for the check below to
        // hold.
        Directory.CreateDirectory(Path.Combine(own, "Tallybox"));
        File.WriteAllText(Path.Combine(own, "Tallybox", "Saves.json"), "{}");
        made.Dispose();
        Assert.False(Directory.Exists(own));

        var given = Path.Combine(Path.GetTempPath(), "tallybox-given-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(given);
        try
        {
            var host = new HeadlessHost(given, 1, 540, 960, _ => { });
            Assert.Null(host.OwnFolder);
            host.Dispose();
            Assert.True(Directory.Exists(given));
        }
        finally { Directory.Delete(given, recursive: true); }
    }

    [Theory]
    [InlineData(5, 10, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(11, 10, -1)]
    public void Step_until_counts_the_frames_it_ran_or_gives_up_at_the_limit(int holdsFrom, int maxFrames, int expected)
    {
        using var host = TestWorlds.Host(_ => { });
        bool Holds() => host.World.Time.FrameCount >= holdsFrom;
        // With holdsFrom 11 and a limit of 10 the condition is still false after ten frames, so
        // StepUntil throws and FrameCount stays at 10.
        if (expected < 0)
        {
            Assert.Throws<TimeoutException>(() => host.StepUntil(Holds, maxFrames));
            Assert.Equal(maxFrames, host.World.Time.FrameCount);
        }
        else Assert.Equal(expected, host.StepUntil(Holds, maxFrames));
    }
}
