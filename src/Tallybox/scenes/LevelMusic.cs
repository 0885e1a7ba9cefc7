namespace Tallybox.Scenes;

/// <summary>
/// The band of music a level plays, by its place in a scene's track list
/// (<see cref="Art.MusicArt.Tracks"/>: the menu's own at 0, then the three level tracks).
/// </summary>
public enum LevelMusic
{
    Early = 1,
    Middle = 2,
    Late = 3,
}
