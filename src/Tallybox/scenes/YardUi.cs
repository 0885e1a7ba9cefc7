using Tallybox.Art;
using Tallybox.Widgets;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The yard's buttons, on the screen canvas: the way back to the level select in the top left
/// corner, and along the bottom the player's choices: whistle and leash while nothing is going
/// on, cancel and whistle during an activity (the whistle calls the dog off the leash too).
/// </summary>
internal static class YardUi
{
    static readonly Color4 Dark = new(0.12f, 0.12f, 0.22f, 1);
    static readonly Color4 WhistleTint = new(1f, 0.84f, 0.35f, 1);
    static readonly Color4 LeashTint = new(1f, 0.58f, 0.52f, 1);
    static readonly Color4 CancelTint = new(0.72f, 0.74f, 0.96f, 1);

    const float ButtonsY = -395, ButtonWidth = 220, ButtonHeight = 84, ButtonsApart = 240;

    public static void Build(World w, player_control player)
    {
        var canvas = ResultPopups.BuildCanvas(w);
        player.canvas_used = canvas;
        var root = canvas.Owner;

        var back = Button(w, root, YardScene.BackButton, new Vec2(52 - w.Screen.Width / 2f, w.Screen.Height / 2f - 36), new Vec2(88, 50), "MENU", 20, CancelTint);
        back.AddListener(() => SceneFader.Change(w, LevelSelectScene.Name));

        var idle = Widgets.Node(w, root, "Button_Group_1", new Vec2(0, ButtonsY));
        Button(w, idle, YardScene.WhistleButton, new Vec2(-ButtonsApart / 2, 0), new Vec2(ButtonWidth, ButtonHeight), "WHISTLE", 30, WhistleTint).AddListener(player.enable_whistle);
        Button(w, idle, YardScene.LeashButton, new Vec2(ButtonsApart / 2, 0), new Vec2(ButtonWidth, ButtonHeight), "LEASH", 30, LeashTint).AddListener(player.enable_leash);
        player.Button_Group_1 = idle;

        var busy = Widgets.Node(w, root, "Button_Group_2", new Vec2(0, ButtonsY));
        Button(w, busy, YardScene.CancelButton, new Vec2(-ButtonsApart / 2, 0), new Vec2(ButtonWidth, ButtonHeight), "CANCEL", 30, CancelTint).AddListener(player.enable_cancel);
        Button(w, busy, YardScene.WhistleButton, new Vec2(ButtonsApart / 2, 0), new Vec2(ButtonWidth, ButtonHeight), "WHISTLE", 30, WhistleTint).AddListener(player.enable_whistle);
        busy.SetActive(false);
        player.Button_Group_2 = busy;
    }

    static Button Button(World w, SceneObject parent, string name, Vec2 at, Vec2 size, string caption, float fontSize, Color4 tint)
    {
        var face = Widgets.Image(w, parent, name, at, size, BoardArt.Button(), tint).Owner;
        var button = face.AddComponent<Button>();
        ScreenWidgets.MakePressable(face);
        Widgets.Label(w, face, name + " Label", new Vec2(0, 4), new Vec2(size.X - 8, size.Y * 0.6f), caption, fontSize, Dark).Bold = true;
        return button;
    }
}
