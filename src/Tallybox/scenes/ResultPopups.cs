using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Widgets;

namespace Tallybox.Scenes;

/// <summary>
/// The popups that end a level, won or lost, as templates, and the screen canvas they open
/// on. They are laid out in screen pixels around the middle of the screen (the canvas's
/// pivot), and each offers the next level, a retry and the way back to the level select (the
/// buttons centred on the panel, two or three of them); a score that raised the level's best
/// wears a "NEW BEST" badge; each plays its tune as it opens.
/// </summary>
public static class ResultPopups
{
    public const string WinTemplate = "WinPopup", LoseTemplate = "LosePopup";
    /// <summary>Object names that tools and tests look for.</summary>
    public const string NextButton = "NextLevelButton", RetryButton = "RetryButton", BackButton = "BackButton";
    public const string NewBestObject = "New Best", NewBestText = "NEW BEST";

    static readonly Color4 Gold = new(1f, 0.84f, 0.3f, 1);
    static readonly Color4 StarOff = new(0.26f, 0.26f, 0.34f, 1);
    static readonly Color4 Pale = new(0.88f, 0.9f, 1f, 1);
    static readonly Color4 Coral = new(1f, 0.5f, 0.42f, 1);
    static readonly Color4 Dark = new(0.12f, 0.12f, 0.22f, 1);
    static readonly Color4 NextTint = new(0.45f, 0.86f, 0.5f, 1);
    static readonly Color4 RetryTint = new(1f, 0.78f, 0.35f, 1);
    static readonly Color4 BackTint = new(0.72f, 0.74f, 0.96f, 1);

    const float ButtonsY = -280, ButtonPitch = 150;

    public static void Register(World w)
    {
        w.Templates.Register(WinTemplate, BuildWin);
        w.Templates.Register(LoseTemplate, BuildLose);
    }

    /// <summary>Gives an object the openers of the two popups: (won, lost).</summary>
    public static (PopupOpener Win, PopupOpener Lose) AddOpeners(SceneObject host)
    {
        var win = host.AddComponent(new PlayPopupOpenerWin { popupTemplate = WinTemplate });
        var lose = host.AddComponent(new PlayPopupOpenerLose { popupTemplate = LoseTemplate });
        return (win, lose);
    }

    /// <summary>The screen-space canvas named "Canvas" that popups open on, covering the screen, its pivot in the middle.</summary>
    public static Canvas BuildCanvas(World w)
    {
        var o = w.CreateObject(PopupOpener.CanvasName);
        o.Transform.LocalPosition = new Vec3(w.Screen.Width / 2f, w.Screen.Height / 2f, 0);
        o.AddComponent(new UiRect { Size = new Vec2(w.Screen.Width, w.Screen.Height) });
        return o.AddComponent(new Canvas { Space = CanvasSpace.Screen });
    }

    static SceneObject BuildWin(World w)
    {
        var root = Root(w, WinTemplate);
        var popup = new WinPlayPopup { enabledColor = Gold, disabledColor = StarOff };
        Header(w, root, "LEVEL COMPLETE", Gold, out popup.level_text);

        (popup.leftStarImage, popup.middleStarImage, popup.rightStarImage) = StarRow(w, root, "Score", 165, 1f);
        (popup.star_1_text, popup.star_2_text, popup.star_3_text) = Thresholds(w, root, 95);
        Caption(w, root, "Score Caption", new Vec2(0, 50), "SCORE");
        popup.level_score_text = Widget.Label(w, root, "Score Text", new Vec2(0, 12), new Vec2(300, 56), "0", 46, Gold);
        popup.level_score_text.Bold = true;
        popup.new_best = NewBest(w, root, new Vec2(142, 18));

        Caption(w, root, "Best Caption", new Vec2(-110, -50), "BEST");
        var best = Widget.Node(w, root, "Best", new Vec2(-110, -100));
        (popup.top_leftStarImage, popup.top_middleStarImage, popup.top_rightStarImage) = StarRow(w, best, "Best", 0, 0.5f);
        popup.top_score_text = Widget.Label(w, root, "Best Text", new Vec2(-110, -152), new Vec2(200, 40), "0", 32, Color4.White);

        (popup.reward, popup.reward_check_mark) = Reward(w, root, new Vec2(110, -50));
        var row = Buttons(w, root);
        popup.next_level_button = row.buttons[^1];
        root.AddComponent(popup);
        // After the popup, which switches the next-level button as it comes on.
        root.AddComponent(row);
        root.AddComponent(new SoundSource { Clip = BoardSounds.Win(), PlayOnActivate = true });
        return root;
    }

    static SceneObject BuildLose(World w)
    {
        var root = Root(w, LoseTemplate);
        var popup = new LosePlayPopup { enabledColor = Gold, disabledColor = StarOff };
        Header(w, root, "LEVEL FAILED", Coral, out popup.level_text);
        popup.level_score_text = Widget.Label(w, root, "Score Text", new Vec2(0, 200), new Vec2(300, 56), "0", 48, Color4.White);
        popup.level_score_text.Bold = true;
        popup.new_best = NewBest(w, root, new Vec2(142, 206));

        Caption(w, root, "Best Caption", new Vec2(0, 150), "BEST");
        popup.top_score_text = Widget.Label(w, root, "Best Text", new Vec2(0, 118), new Vec2(200, 40), "0", 32, Gold);
        (popup.leftStarImage, popup.middleStarImage, popup.rightStarImage) = StarRow(w, root, "Best", 15, 0.9f);
        (popup.star_1_text, popup.star_2_text, popup.star_3_text) = Thresholds(w, root, -45);

        (popup.reward, popup.reward_check_mark) = Reward(w, root, new Vec2(0, -88));
        var row = Buttons(w, root);
        popup.next_level_button = row.buttons[^1];
        root.AddComponent(popup);
        root.AddComponent(row);
        root.AddComponent(new SoundSource { Clip = BoardSounds.Lose(), PlayOnActivate = true });
        return root;
    }

    /// <summary>The popup's root, built switched off so that it fills itself in when its opener shows it; it grows in and shrinks out.</summary>
    internal static SceneObject Root(World w, string name)
    {
        var root = w.CreateObject(name);
        var animator = root.AddComponent<StateAnimator>();
        animator.AddState(Popup.OpenState, PopupClips.Open());
        animator.AddState(Popup.CloseState, PopupClips.Close());
        animator.EntryState = Popup.OpenState;
        Widget.Image(w, root, "Panel", Vec2.Zero, new Vec2(PopupArt.PanelWidth, PopupArt.PanelHeight), PopupArt.Panel());
        root.SetActive(false);
        return root;
    }

    static void Header(World w, SceneObject root, string title, Color4 colour, out Label levelText)
    {
        var t = Widget.Label(w, root, "Title", new Vec2(0, 305), new Vec2(440, 56), title, 42, colour);
        t.Bold = true;
        // Set bold like the titles: the face has one weight, drawn twice a little apart.
        levelText = Widget.Label(w, root, "Level Text", new Vec2(0, 255), new Vec2(440, 40), "Level", 26, Pale);
        levelText.Bold = true;
    }

    /// <summary>The badge beside the score that says it raised the level's best; hidden until the popup shows it.</summary>
    static SceneObject NewBest(World w, SceneObject root, Vec2 at)
    {
        var badge = Widget.Image(w, root, NewBestObject, at, new Vec2(PopupArt.BadgeWidth, PopupArt.BadgeHeight), PopupArt.Badge()).Owner;
        badge.Transform.LocalRotation = Rot.CreateFromAxisAngle(Vec3.UnitZ, 8 * MathF.PI / 180f);
        Widget.Label(w, badge, NewBestObject + " Label", new Vec2(0, 2), new Vec2(PopupArt.BadgeWidth - 16, 28), NewBestText, 18, Color4.White).Bold = true;
        badge.SetActive(false);
        return badge;
    }

    internal static void Caption(World w, SceneObject parent, string name, Vec2 at, string text) =>
        Widget.Label(w, parent, name, at, new Vec2(200, 28), text, 20, Pale);

    /// <summary>Three stars, the middle one larger and higher; the row narrows with the stars.</summary>
    internal static (Image, Image, Image) StarRow(World w, SceneObject parent, string name, float y, float scale)
    {
        var star = PopupArt.Star();
        float apart = 115 * scale;
        var left = Widget.Image(w, parent, name + " Star 1", new Vec2(-apart, y), new Vec2(90 * scale), star, StarOff);
        var middle = Widget.Image(w, parent, name + " Star 2", new Vec2(0, y + 20 * scale), new Vec2(112 * scale), star, StarOff);
        var right = Widget.Image(w, parent, name + " Star 3", new Vec2(apart, y), new Vec2(90 * scale), star, StarOff);
        return (left, middle, right);
    }

    internal static (Label, Label, Label) Thresholds(World w, SceneObject root, float y)
    {
        var one = Widget.Label(w, root, "Star 1 Text", new Vec2(-115, y), new Vec2(120, 30), "0", 22, Pale);
        var two = Widget.Label(w, root, "Star 2 Text", new Vec2(0, y), new Vec2(120, 30), "0", 22, Pale);
        var three = Widget.Label(w, root, "Star 3 Text", new Vec2(115, y), new Vec2(120, 30), "0", 22, Pale);
        return (one, two, three);
    }

    /// <summary>The level's reward under its caption, with the check mark (hidden) over its corner.</summary>
    internal static (Image, SceneObject) Reward(World w, SceneObject root, Vec2 top)
    {
        Caption(w, root, "Reward Caption", top, "REWARD");
        var reward = Widget.Image(w, root, "Reward", top + new Vec2(0, -70), new Vec2(100), null);
        reward.PreserveAspect = true;
        var check = Widget.Image(w, reward.Owner, "Reward Check", new Vec2(36, -32), new Vec2(44), PopupArt.CheckMark()).Owner;
        check.SetActive(false);
        return (reward, check);
    }

    /// <summary>
    /// Back to the level select, the same level again, the next level: the row that lays them
    /// out, the next-level button last. The row is for the popup's root to take on.
    /// </summary>
    static ButtonRow Buttons(World w, SceneObject root)
    {
        var back = ButtonAt(w, root, BackButton, -ButtonPitch, "MENU", BackTint, () => SceneFader.Change(w, TallyboxGame.FirstScene));
        var retry = ButtonAt(w, root, RetryButton, 0, "RETRY", RetryTint, () => SceneFader.Change(w, BoardScene.Name));
        var next = ButtonAt(w, root, NextButton, ButtonPitch, "NEXT", NextTint, null);
        // The keys' focus comes first to the next level, else to a retry.
        next.GetComponent<Button>()!.FocusRank = 2;
        retry.GetComponent<Button>()!.FocusRank = 1;
        var step = next.AddComponent<next_level>();
        next.GetComponent<Button>()!.AddListener(() =>
        {
            // A second tap while the fade runs must not skip a level.
            if (SceneFader.For(w).Running) return;
            step.next_level_inc();
            SceneFader.Change(w, BoardScene.Name);
        });
        return new ButtonRow { buttons = [back, retry, next], pitch = ButtonPitch };
    }

    internal static SceneObject ButtonAt(World w, SceneObject root, string name, float x, string text, Color4 tint, Action? onPress)
    {
        var face = Widget.Image(w, root, name, new Vec2(x, ButtonsY), new Vec2(132, 66), BoardArt.Button(), tint);
        var button = face.Owner.AddComponent<Button>();
        if (onPress is not null) button.AddListener(onPress);
        var label = Widget.Label(w, face.Owner, name + " Label", new Vec2(0, 4), new Vec2(124, 40), text, 24, Dark);
        label.Bold = true;
        ScreenWidgets.MakePressable(face.Owner);
        return face.Owner;
    }
}
