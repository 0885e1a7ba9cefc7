using Tallybox.Art;
using Tallybox.Widgets;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The yard's screen: the way back to the level select in the top left corner; along the
/// bottom the player's choices, every care action while nothing is going on and cancel,
/// whistle and throw during an activity; at the top the panel of the activity under way,
/// saying what to do; the arrows that show the way to the pool, the bowl, the dog and the
/// ball; and the petting and washing cursors that trail the finger. The top edge is left
/// free above the panel for what the yard shows there.
/// </summary>
internal static class YardUi
{
    static readonly Color4 Dark = new(0.12f, 0.12f, 0.22f, 1);
    static readonly Color4 ThrowTint = new(0.62f, 0.9f, 0.42f, 1);
    static readonly Color4 PetTint = new(1f, 0.66f, 0.82f, 1);
    static readonly Color4 FeedTint = new(1f, 0.72f, 0.4f, 1);
    static readonly Color4 WashTint = new(0.5f, 0.8f, 1f, 1);
    static readonly Color4 WhistleTint = new(1f, 0.84f, 0.35f, 1);
    static readonly Color4 LeashTint = new(1f, 0.58f, 0.52f, 1);
    static readonly Color4 CancelTint = new(0.72f, 0.74f, 0.96f, 1);
    static readonly Color4 PanelTint = new(1f, 0.98f, 0.9f, 0.94f);
    static readonly Color4 HintInk = new(0.36f, 0.28f, 0.6f, 1);

    const float LowRowY = -440, HighRowY = -368, ButtonWidth = 160, ButtonHeight = 64, ButtonsApart = 174, CaptionSize = 26;
    const float PanelY = 352;
    const float CursorSize = 84;

    public static void Build(World w, player_control player)
    {
        var canvas = ResultPopups.BuildCanvas(w);
        player.canvas_used = canvas;
        var root = canvas.Owner;

        var back = Button(w, root, YardScene.BackButton, new Vec2(52 - w.Screen.Width / 2f, w.Screen.Height / 2f - 36), new Vec2(88, 50), "MENU", 20, CancelTint);
        back.AddListener(() => SceneFader.Change(w, LevelSelectScene.Name));
        // The back key does what MENU does.
        root.AddComponent(new BackGoesTo { scene = LevelSelectScene.Name });

        var idle = Widget.Node(w, root, "Button_Group_1", Vec2.Zero);
        Choice(w, idle, YardScene.ThrowButton, -1, HighRowY, "THROW", ThrowTint).AddListener(player.enable_throw);
        Choice(w, idle, YardScene.PetButton, 0, HighRowY, "PET", PetTint).AddListener(player.enable_petting);
        Choice(w, idle, YardScene.FeedButton, 1, HighRowY, "FEED", FeedTint).AddListener(player.enable_feeding);
        Choice(w, idle, YardScene.WashButton, -1, LowRowY, "WASH", WashTint).AddListener(player.enable_wash);
        Choice(w, idle, YardScene.WhistleButton, 0, LowRowY, "WHISTLE", WhistleTint).AddListener(player.enable_whistle);
        Choice(w, idle, YardScene.LeashButton, 1, LowRowY, "LEASH", LeashTint).AddListener(player.enable_leash);
        player.Button_Group_1 = idle;

        var busy = Widget.Node(w, root, "Button_Group_2", Vec2.Zero);
        Choice(w, busy, YardScene.CancelButton, -1, LowRowY, "CANCEL", CancelTint).AddListener(player.enable_cancel);
        Choice(w, busy, YardScene.WhistleButton, 0, LowRowY, "WHISTLE", WhistleTint).AddListener(player.enable_whistle);
        Choice(w, busy, YardScene.ThrowButton, 1, LowRowY, "THROW", ThrowTint).AddListener(player.enable_throw);
        busy.SetActive(false);
        player.Button_Group_2 = busy;

        // The arrows stand under the panels, which bound where they go once made.
        var panels = new SceneObject?[4];
        Guides(w, root, player, panels);

        // The panels come after the buttons and the arrows, so their cursors are drawn over everything.
        player.throw_group = Panel(w, root, "Throw Panel", "THROW THE BALL");
        Hint(w, player.throw_group, "Throw Hint", "SWIPE ACROSS THE SCREEN");

        player.petting_group = Panel(w, root, "Petting Panel", "PET THE DOG");
        Hint(w, player.petting_group, "Petting Hint", "HOLD YOUR FINGER ON IT");
        player.petting_icon = Cursor(w, player.petting_group, "Petting Cursor", CarePictures.PettingCursor());

        player.feeding_group = Panel(w, root, "Feeding Panel", "FEED THE DOG");
        player.feed_text_closer = Hint(w, player.feeding_group, "Feed Closer", BowlLines.Empty);
        player.feed_text_done = Hint(w, player.feeding_group, "Feed Done", BowlLines.Full);
        root.AddComponent(new BowlLines { player = player });

        player.wash_group = Panel(w, root, "Washing Panel", "WASH THE DOG IN THE POOL");
        player.wash_text_closer = Hint(w, player.wash_group, "Wash Closer", "WALK UP TO THE POOL");
        var washing = WashSteps(w, root, player.wash_group);
        player.wash_icon = Cursor(w, player.wash_group, "Washing Cursor", CarePictures.WashingCursor());
        player.wash_icon.SetActive(false);
        washing.player = player;
        washing.moves = player.pet?.GetComponent<DogCareMoves>();
        var praise = Widget.Label(w, root, "Clean Praise", new Vec2(0, PraiseY), new Vec2(CarePictures.HintWidth, 60), "ALL CLEAN!", 46, PraiseInk);
        praise.Bold = true;
        praise.Owner.SetActive(false);
        washing.praise = praise;
        (panels[0], panels[1], panels[2], panels[3]) = (player.throw_group, player.petting_group, player.feeding_group, player.wash_group);
    }

    // The arrows: a colour each, for what they show the way to.
    static readonly Color4 PoolArrow = new(0.45f, 0.82f, 1f, 1), BowlArrow = new(1f, 0.7f, 0.32f, 1);
    static readonly Color4 DogArrow = new(1f, 0.6f, 0.78f, 1), BallArrow = new(1f, 0.92f, 0.3f, 1);
    const float ArrowScale = 0.8f, ArrowInset = 34, TopKeptFree = 72;

    /// <summary>The arrows to the pool and the bowl (the markers of washing and feeding), to the dog and to the ball.</summary>
    static void Guides(World w, SceneObject root, player_control player, SceneObject?[] panels)
    {
        float half = w.Screen.Height / 2f;
        SceneObject?[] floors = [player.Button_Group_1, player.Button_Group_2];
        float[] floorTops = [half + HighRowY + ButtonHeight / 2, half + LowRowY + ButtonHeight / 2];
        float ceiling = half + PanelY - CarePictures.HintHeight / 2f;
        GuideArrow Arrow(string name, SceneObject? target, float lift, Color4 tint)
        {
            var image = Widget.Image(w, root, name, Vec2.Zero, new Vec2(GuidePictures.ArrowWidth, GuidePictures.ArrowHeight) * ArrowScale, GuidePictures.Arrow(), tint);
            var arrow = image.Owner.AddComponent(new GuideArrow
            {
                target = target,
                lift = lift,
                floors = floors,
                floorTops = floorTops,
                ceilings = panels,
                ceilingBottom = ceiling,
                topMargin = TopKeptFree,
                inset = ArrowInset,
            });
            image.Owner.SetActive(false);
            return arrow;
        }

        var pool = Arrow("Pool Arrow", player.wash_pool, YardMeshes.PoolHeight + 0.1f, PoolArrow);
        // With the dog in the pool, the arrow sits over the dog.
        pool.rider = player.pet;
        pool.riderWithin = YardMeshes.PoolRadius;
        pool.riderLift = 0.85f;
        player.pool_icon = pool.Owner;
        player.dog_bowl_icon = Arrow("Bowl Arrow", player.dog_bowl, 0.2f, BowlArrow).Owner;
        var dog = Arrow("Dog Arrow", player.pet, 0.5f, DogArrow);
        dog.markOnScreen = false;
        var ball = Arrow("Ball Arrow", null, 0.12f, BallArrow);
        root.AddComponent(new YardGuide { player = player, dogArrow = dog, ballArrow = ball });
    }

    static readonly Color4 MeterTrack = new(1f, 1f, 1f, 1f), PraiseInk = new(1f, 0.95f, 0.55f, 1);
    const float MeterX = 132, MeterWidth = 180, MeterHeight = 20, PraiseY = 250;

    /// <summary>The washing panel's steps after walking up: wait for the dog, then rub it, with the meter of how clean it is.</summary>
    static WashMeter WashSteps(World w, SceneObject root, SceneObject panel)
    {
        var wait = Hint(w, panel, "Wash Wait", "WAIT FOR THE DOG TO GET IN");
        var rub = Widget.Label(w, panel, "Wash Rub", new Vec2(MeterX - MeterWidth / 2 - 150, -20), new Vec2(280, 30), "RUB THE DOG CLEAN", 22, HintInk, TextAlign.Right).Owner;
        var track = Widget.Image(w, panel, "Clean Meter", new Vec2(MeterX, -20), new Vec2(MeterWidth, MeterHeight), HudArt.ScoreTrack(), MeterTrack).Owner;
        var fill = Widget.Image(w, track, "Clean Meter Fill", new Vec2(-MeterWidth / 2, 0), new Vec2(0, MeterHeight), GuidePictures.MeterFill()).Owner;
        var rect = fill.GetComponent<UiRect>()!;
        rect.Pivot = new Vec2(0, 0.5f);
        foreach (var o in new[] { wait, rub, track }) o.SetActive(false);
        // On the canvas, not the panel: it sees the washing to its end, after the panel has gone.
        return root.AddComponent(new WashMeter { waitLine = wait, rubLine = rub, meter = track, fill = rect, fillWidth = MeterWidth });
    }

    /// <summary>One of the bottom buttons: column −1, 0 or 1 of its row.</summary>
    static Button Choice(World w, SceneObject group, string name, int column, float row, string caption, Color4 tint) =>
        Button(w, group, name, new Vec2(column * ButtonsApart, row), new Vec2(ButtonWidth, ButtonHeight), caption, CaptionSize, tint);

    static Button Button(World w, SceneObject parent, string name, Vec2 at, Vec2 size, string caption, float fontSize, Color4 tint)
    {
        var face = Widget.Image(w, parent, name, at, size, BoardArt.Button(), tint).Owner;
        var button = face.AddComponent<Button>();
        ScreenWidgets.MakePressable(face);
        Widget.Label(w, face, name + " Label", new Vec2(0, 4), new Vec2(size.X - 8, size.Y * 0.6f), caption, fontSize, Dark).Bold = true;
        return button;
    }

    /// <summary>An activity's panel at the top of the screen with its title; hidden until the activity shows it.</summary>
    static SceneObject Panel(World w, SceneObject root, string name, string title)
    {
        var panel = Widget.Image(w, root, name, new Vec2(0, PanelY), new Vec2(CarePictures.HintWidth, CarePictures.HintHeight), CarePictures.HintPanel(), PanelTint).Owner;
        Widget.Label(w, panel, name + " Title", new Vec2(0, 18), new Vec2(CarePictures.HintWidth - 30, 36), title, 28, Dark).Bold = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The line under a panel's title that says what to do next.</summary>
    static SceneObject Hint(World w, SceneObject panel, string name, string text) =>
        Widget.Label(w, panel, name, new Vec2(0, -20), new Vec2(CarePictures.HintWidth - 30, 30), text, 22, HintInk).Owner;

    /// <summary>A cursor, in the middle of the screen and not seen until a finger is down.</summary>
    static SceneObject Cursor(World w, SceneObject panel, string name, Picture picture)
    {
        var image = Widget.Image(w, panel, name, Vec2.Zero, new Vec2(CursorSize), picture, player_control.CursorHidden);
        image.Owner.Transform.Position = new Vec3(w.Screen.Width / 2f, w.Screen.Height / 2f, 0);
        return image.Owner;
    }
}
