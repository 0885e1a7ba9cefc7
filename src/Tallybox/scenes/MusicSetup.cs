using Tallybox.Art;
using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>Gives a scene its background music.</summary>
public static class MusicSetup
{
    public const string ObjectName = "Music";

    /// <summary>
    /// A music chooser with all four tracks (none is made until it is chosen): 0 plays the
    /// menu track, anything else the track of the selected level's band.
    /// </summary>
    public static music_clips Add(World w, int songSelected) =>
        w.CreateObject(ObjectName).AddComponent(new music_clips { clips = MusicArt.Tracks(), song_selected = songSelected });
}
