using Tallybox.Ads;
using Tallybox.Widgets;
using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Shell;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The game's first scene: the title, the thirty level buttons in five columns and six rows,
/// each with its number, its stars and its lock, a ring round the level to play next, and
/// under them the way to the rewards gallery, the stars earned over all levels and the way to
/// the pet yard; beside the title the how-to and the mute toggles. All on the screen canvas
/// "Canvas", laid out in pixels from the middle of the screen; the strip along the bottom
/// where the banner shows stays free. The back key asks before quitting.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = "level_select";
    /// <summary>Object names that tools and tests look for.</summary>
    public const string TitleObject = "Title", RewardsButton = "RewardsButton", YardButton = "YardButton", HowToButton = "HowToButton";
    public const string NextRingObject = "Next Level Ring", StarTotalObject = "Star Total";
    /// <summary>The badge on the pet yard's button that says the dog needs something.</summary>
    public const string YardBadgeObject = "Yard Badge";
    const float YardBadgeSize = 38;
    public const int Columns = 5, Rows = 6;

    /// <summary>The level button's root, carrying its <see cref="level_button_manager"/> and opener.</summary>
    public static string LevelObject(int level) => "Level " + level;
    /// <summary>The pressable part of a level button.</summary>
    public static string LevelButtonObject(int level) => $"Level {level} Button";

    static readonly Color4 Backdrop = new(0.09f, 0.09f, 0.2f, 1);
    static readonly Color4 Gold = new(1f, 0.84f, 0.3f, 1);
    static readonly Color4 Pale = new(0.88f, 0.9f, 1f, 1);
    static readonly Color4 Dark = new(0.12f, 0.12f, 0.22f, 1);
    static readonly Color4 OpenTint = new(0.62f, 0.66f, 1f, 1);
    static readonly Color4 LockedTint = new(0.3f, 0.29f, 0.5f, 1);
    static readonly Color4 RewardsTint = new(1f, 0.78f, 0.35f, 1);
    static readonly Color4 YardTint = new(0.55f, 0.88f, 0.5f, 1);

    const float ButtonWidth = 88, ButtonHeight = 100, PitchX = 100, PitchY = 108, TopRowY = 292, GridY = 22;
    // The row under the grid, clear of the banner's strip by a gap.
    const float BottomWidth = 176, BottomHeight = 56, BottomX = 170, BannerGap = 8;

    public static void Build(World w)
    {
        var camera = w.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vec3(0, 0, -10);
        camera.AddComponent<Camera>().Background = Backdrop;

        var levels = w.CreateObject("Level Settings").AddComponent<level_settings>();
        levels.settings = LevelTable.Marks();
        levels.rewards = RewardArt.All();
        // The progress is read here when the game opens; the board finds it kept.
        w.CreateObject("Save Data").AddComponent<SaveData>();
        // The menu's own track.
        MusicSetup.Add(w, songSelected: 0);

        var canvas = ResultPopups.BuildCanvas(w).Owner;
        var title = Widget.Label(w, canvas, TitleObject, new Vec2(0, 425), new Vec2(500, 60), "TALLYBOX", 50, Gold);
        title.Bold = true;
        Widget.Label(w, canvas, "Subtitle", new Vec2(0, 378), new Vec2(500, 30), "CHOOSE A LEVEL", 20, Pale);

        var gridSize = new Vec2(Columns * PitchX + 14, (Rows - 1) * PitchY + ButtonHeight + 20);
        Widget.Image(w, canvas, "Grid Panel", new Vec2(0, GridY), gridSize, BoardArt.BoardPanel(), new Color4(0.3f, 0.3f, 0.55f, 1));
        var grid = Widget.Node(w, canvas, "Levels", Vec2.Zero);
        var buttons = new SceneObject[TallyboxGame.Levels];
        for (int i = 0; i < buttons.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            buttons[i] = BuildLevelButton(w, grid, i + 1, new Vec2((column - (Columns - 1) / 2f) * PitchX, TopRowY - row * PitchY));
        }
        // Over the buttons, round the level to play next.
        var first = buttons[0].Transform.LocalPosition;
        var ring = Widget.Image(w, grid, NextRingObject, new Vec2(first.X, first.Y),
            new Vec2(LevelSelectArt.RingWidth, LevelSelectArt.RingHeight), LevelSelectArt.NextRing(), Gold);
        grid.AddComponent(new NextLevelMark { levels = buttons, ring = ring, color = Gold });

        float bottomY = -w.Screen.Height / 2f + BannerController.StripHeight + BannerGap + BottomHeight / 2;
        var bottomSize = new Vec2(BottomWidth, BottomHeight);
        var rewards = Widget.Image(w, canvas, RewardsButton, new Vec2(-BottomX, bottomY), bottomSize, BoardArt.Button(), RewardsTint);
        var opener = rewards.Owner.AddComponent(new PopupOpener { popupTemplate = LevelSelectPopups.RewardsTemplate });
        rewards.Owner.AddComponent<Button>().AddListener(opener.OpenPopup);
        ScreenWidgets.MakePressable(rewards.Owner);
        Widget.Label(w, rewards.Owner, "Rewards Label", new Vec2(0, 3), bottomSize - new Vec2(10, 16), "REWARDS", 26, Dark).Bold = true;

        // Between them, the stars earned over all levels.
        var total = Widget.Node(w, canvas, StarTotalObject, new Vec2(0, bottomY));
        Widget.Image(w, total, "Star Total Star", new Vec2(-50, 2), new Vec2(36), LevelSelectArt.YellowStar());
        var count = Widget.Label(w, total, "Star Total Text", new Vec2(25, 0), new Vec2(104, 36), "0 / 90", 26, Gold, TextAlign.Left);
        count.Bold = true;
        total.AddComponent(new StarTotal { label = count });

        // Beside them, the way to the pet yard.
        var yard = Widget.Image(w, canvas, YardButton, new Vec2(BottomX, bottomY), bottomSize, BoardArt.Button(), YardTint);
        yard.Owner.AddComponent<Button>().AddListener(() => SceneFader.Change(w, YardScene.Name));
        ScreenWidgets.MakePressable(yard.Owner);
        Widget.Label(w, yard.Owner, "Yard Label", new Vec2(0, 3), bottomSize - new Vec2(10, 16), "PET YARD", 26, Dark).Bold = true;
        YardBadge(w, yard.Owner, bottomSize);

        // Beside the title: the how-to again, and the mute toggles.
        var howTo = Widget.Image(w, canvas, HowToButton, new Vec2(-206, 424), new Vec2(104, 62), BoardArt.Button(), RewardsTint);
        var howToOpener = howTo.Owner.AddComponent(new HowToOpener { popupTemplate = MenuPopups.HowToTemplate, last_caption = MenuPopups.CloseCaption });
        howTo.Owner.AddComponent<Button>().AddListener(howToOpener.OpenPopup);
        ScreenWidgets.MakePressable(howTo.Owner);
        Widget.Label(w, howTo.Owner, "How To Label", new Vec2(0, 3), new Vec2(96, 46), "HOW TO\nPLAY", 16, Dark).Bold = true;
        MenuPopups.Toggle(w, canvas, MenuPopups.MusicToggle, new Vec2(208, 443), new Vec2(114, 38), SettingChoice.Music, 14, realTime: false);
        MenuPopups.Toggle(w, canvas, MenuPopups.SoundsToggle, new Vec2(208, 403), new Vec2(114, 38), SettingChoice.Sounds, 14, realTime: false);

        // The back key asks before quitting.
        var prompt = w.CreateObject("Quit Prompt");
        prompt.AddComponent<QuitPrompt>().opener = prompt.AddComponent(new PopupOpener { popupTemplate = MenuPopups.QuitTemplate });
    }

    /// <summary>On the pet yard's button's top right corner, hidden until one of the dog's needs is low: the need's picture on a red disc.</summary>
    static void YardBadge(World w, SceneObject button, Vec2 buttonSize)
    {
        var badge = Widget.Image(w, button, YardBadgeObject, new Vec2(buttonSize.X / 2 - 12, buttonSize.Y / 2 - 2), new Vec2(YardBadgeSize), NeedArt.Badge()).Owner;
        var icon = Widget.Image(w, badge, YardBadgeObject + " Picture", Vec2.Zero, new Vec2(YardBadgeSize * 0.62f), NeedArt.Icon(0));
        badge.SetActive(false);
        button.AddComponent(new PetYardBadge { badge = badge, icon = icon, pictures = [NeedArt.Icon(0), NeedArt.Icon(1), NeedArt.Icon(2)] });
    }

    /// <summary>
    /// The pressable face (number on it) and the lock face lie under the stars, which show in
    /// both states; only the open face has the button, so a locked level cannot be pressed.
    /// </summary>
    static SceneObject BuildLevelButton(World w, SceneObject grid, int level, Vec2 at)
    {
        var root = Widget.Node(w, grid, LevelObject(level), at);
        Widget.Rect(root, new Vec2(ButtonWidth, ButtonHeight));
        var manager = new level_button_manager { level = level, grey_star = LevelSelectArt.GreyStar(), yellow_star = LevelSelectArt.YellowStar() };

        var face = Widget.Image(w, root, LevelButtonObject(level), Vec2.Zero, new Vec2(ButtonWidth, ButtonHeight), BoardArt.Button(), OpenTint).Owner;
        var opener = root.AddComponent(new PlayPopupOpener { popupTemplate = LevelSelectPopups.PreviewTemplate });
        face.AddComponent<Button>().AddListener(opener.OpenPopup);
        ScreenWidgets.MakePressable(face);
        manager.level_text = Widget.Label(w, face, $"Level {level} Number", new Vec2(0, 16), new Vec2(80, 44), level.ToString(), 38, Dark);
        manager.level_text.Bold = true;
        manager.the_button_object = face;

        var locked = Widget.Image(w, root, $"Level {level} Locked", Vec2.Zero, new Vec2(ButtonWidth, ButtonHeight), BoardArt.Button(), LockedTint).Owner;
        Widget.Image(w, locked, $"Level {level} Lock", new Vec2(0, 16), new Vec2(44), LevelSelectArt.Padlock());
        locked.SetActive(false);
        manager.the_locked_object = locked;

        manager.star_1 = Widget.Image(w, root, $"Level {level} Star 1", new Vec2(-25, -27), new Vec2(24), manager.grey_star);
        manager.star_2 = Widget.Image(w, root, $"Level {level} Star 2", new Vec2(0, -23), new Vec2(28), manager.grey_star);
        manager.star_3 = Widget.Image(w, root, $"Level {level} Star 3", new Vec2(25, -27), new Vec2(24), manager.grey_star);
        root.AddComponent(manager);
        return root;
    }
}
