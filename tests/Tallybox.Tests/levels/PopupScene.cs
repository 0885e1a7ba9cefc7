/*
 * Builds a running game world with one screen on it, on which tests open popups and read what they
 * show. The constructor makes the play state, registers the templates and scenes, loads "screen"
 * and steps a frame, and only then looks up the button, the openers and the music. A test then
 * sets Game and Save as it needs, opens a popup with Open, and moves time on through Host. The
 * play state is built apart from the scene, on an object with DontDestroy, so Game can still be
 * read after a popup button has loaded another scene.
 */
using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Levels;

/// <summary>
/// A screen for popups: the "Canvas" with a button at its middle, the level data (every
/// level asks 100, 200 and 300 for its stars but level 2, whose marks do not rise: 100, 300,
/// 200), the saved progress, and the play state with its music playing. Two plain popup
/// templates ("Plain" enters "Open", "Still" enters no state) and the result popups are
/// registered; "board" and "start" are empty scenes to be sent to.
/// </summary>
sealed class PopupScene
{
    public const string Plain = "Plain", Still = "Still";
    /// <summary>
    /// Half of the 540 by 960 screen. The "under" button is given no position of its own and lies
    /// here, as do the popups.
    /// </summary>
    public static readonly Vec2 Middle = new(270, 480);

    public readonly HeadlessHost Host;
    public readonly Button Under;
    public readonly PopupOpener PlainOpener, StillOpener, WinOpener, LoseOpener;
    public readonly SoundSource Music;

    public PopupScene()
    {
        Host = TestWorlds.Host(w =>
        {
            w.Build(() => PlayState(w));
            ResultPopups.Register(w);
            // The two differ in their entry state alone: with null the animator is in no state,
            // which is the case where closing has no open state to leave.
            RegisterPlain(w, Plain, Popup.OpenState);
            RegisterPlain(w, Still, null);
            w.Scenes.Register("screen", Build);
            w.Scenes.Register(BoardScene.Name, _ => { });
            w.Scenes.Register(TallyboxGame.FirstScene, _ => { });
        });
        Host.LoadScene("screen");
        Host.Step();
        Under = Host.Find("under")!.GetComponent<Button>()!;
        var openers = Host.Find("openers")!;
        PlainOpener = Opener(openers, Plain);
        StillOpener = Opener(openers, Still);
        WinOpener = openers.GetComponent<PlayPopupOpenerWin>()!;
        LoseOpener = openers.GetComponent<PlayPopupOpenerLose>()!;
        Music = Host.Find("Music")!.GetComponent<SoundSource>()!;

        // One object carries several openers, and GetComponents gives them together, so the
        // template name tells them apart. Single throws if a name is missing or used twice.
        static PopupOpener Opener(SceneObject o, string template)
        {
            var comps = new List<PopupOpener>();
            o.GetComponents(comps);
            return comps.Single(c => c.popupTemplate == template);
        }
    }

    public World World => Host.World;
    public SceneObject Canvas => Host.Find(PopupOpener.CanvasName)!;
    public Game_Manager Game => Host.With(() => Game_Manager.Instance!);
    public SaveData Save => Host.With(() => SaveData.Instance!);

    /// <summary>Opens through the opener and gives the popup it opened.</summary>
    public T Open<T>(PopupOpener opener) where T : Popup
    {
        // No frame is stepped here, so the caller gets the popup at the very start of its opening.
        // The cast throws if the opener's template holds another kind of popup.
        Host.With(opener.OpenPopup);
        return (T)opener.Opened!;
    }

    public void Tap(Vec2 at)
    {
        // Press and release each get a frame of their own, so the UI sees the finger down before
        // it sees it lifted.
        Host.TouchDown(at.X, at.Y);
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    static Game_Manager PlayState(World w)
    {
        var game = w.CreateObject("Game");
        game.AddComponent<DontDestroy>();
        // The music is a child of the object with DontDestroy and loops, so it does not run out by
        // itself: a test that finds it silent knows that opening the popup stopped it.
        var music = w.CreateObject("Music", game).AddComponent<SoundSource>();
        music.Clip = SoundArt.Coin();
        music.Loop = true;
        music.PlayOnActivate = true;
        return game.AddComponent<Game_Manager>();
    }

    static void Build(World w)
    {
        // The list starts at level 1, so level n has index n - 1 and the odd marks of level 2 sit
        // at index 1.
        var marks = Enumerable.Range(1, LevelTable.Levels).Select(l => l == 2 ? new level_setting(100, 300, 200) : new level_setting(100, 200, 300));
        var settings = w.CreateObject("Level Settings").AddComponent<level_settings>();
        settings.settings = marks.ToList();
        settings.rewards = RewardArt.All();
        w.CreateObject("Save").AddComponent<SaveData>();

        var canvas = ResultPopups.BuildCanvas(w).Owner;
        // Made before any popup opens, so it is the canvas's first child and each popup, added
        // later, lies in front of it.
        var under = w.CreateObject("under", canvas);
        under.AddComponent(new UiRect { Size = new Vec2(100, 100) });
        under.AddComponent<Image>();
        under.AddComponent<Button>();

        // Kept off the canvas, whose children are then just the button, the popups and their
        // backgrounds.
        var openers = w.CreateObject("openers");
        ResultPopups.AddOpeners(openers);
        openers.AddComponent(new PopupOpener { popupTemplate = Plain });
        openers.AddComponent(new PopupOpener { popupTemplate = Still });
    }

    static void RegisterPlain(World w, string name, string? entry) => w.Templates.Register(name, world =>
    {
        var root = world.CreateObject(name);
        var animator = root.AddComponent<StateAnimator>();
        animator.AddState(Popup.OpenState, PopupClips.Open());
        animator.AddState(Popup.CloseState, PopupClips.Close());
        animator.EntryState = entry;
        root.AddComponent(new UiRect { Size = new Vec2(300, 300) });
        root.AddComponent<Image>();
        root.AddComponent<Popup>();
        root.SetActive(false);
        return root;
    });
}
