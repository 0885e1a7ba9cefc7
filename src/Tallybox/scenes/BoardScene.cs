using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Shell;
using Tallybox.Widgets;
using static Tallybox.Scenes.BoardLayout;

namespace Tallybox.Scenes;

/// <summary>
/// The sliding board: the camera, the level data, the piece kinds, and one camera-space
/// canvas holding the labels with the score bar, the slot grid with its pool of piece views,
/// the line touch areas, the storage counters with their trade buttons, the combo display and
/// the effect layer; the board's sounds and rising figures; and on the screen canvas the way
/// back, the pause (the back key) and the how-to a first play of level 1 brings.
/// </summary>
public static class BoardScene
{
    public const string Name = "board";
    /// <summary>The board's button back to the level select.</summary>
    public const string BackButton = "Board Back Button";

    static readonly Color4 Backdrop = new(0.09f, 0.09f, 0.2f, 1);
    static readonly Color4 Gold = new(1f, 0.84f, 0.3f, 1);
    static readonly Color4 Pale = new(0.88f, 0.9f, 1f, 1);
    static readonly Color4 LineTint = new(1f, 0.95f, 0.55f, 1);
    static readonly Color4 HintTint = new(1f, 1f, 1f, 0.2f);

    public static void Build(World w)
    {
        var camera = w.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vec3(0, 0, -CameraDistance);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = CameraHalfHeight;
        cam.Background = Backdrop;

        var levels = w.CreateObject("Level Settings").AddComponent<level_settings>();
        levels.settings = LevelTable.Marks();
        levels.rewards = RewardArt.All();
        // The progress: kept from the first scene if the game began there, else this one's is kept.
        w.CreateObject("Save Data").AddComponent<SaveData>();
        var types = BuildPieceTypes(w);

        var canvasObject = w.CreateObject("Board Canvas");
        canvasObject.Transform.LocalScale = new Vec3(WorldPerSlot);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.Camera;
        canvas.Camera = cam;

        Widget.Image(w, canvasObject, "Backdrop", Vec2.Zero, new Vec2(2 * ScreenHalfHeight), BoardArt.White(), Backdrop);
        var boardObject = Widget.Node(w, canvasObject, "Board", Vec2.Zero);
        var board = boardObject.AddComponent<Piece_Management>();
        board.matches_need = 3;

        var feedback = w.CreateObject("Board Feedback").AddComponent<BoardFeedback>();
        board.feedback = feedback;
        BuildHud(w, canvasObject, board, types, feedback);
        BuildGrid(w, boardObject, board, feedback);
        BuildStorage(w, canvasObject, board, types);
        BuildCombo(w, canvasObject, feedback);
        BuildHint(w, boardObject);
        BuildStartCard(w, canvasObject);
        Widget.Node(w, canvasObject, "Effects", Vec2.Zero).AddComponent<front_object>();
        BuildSounds(w, feedback.Owner, feedback);

        // Popups open on the screen canvas over the board; the board opens the result at the end.
        var screen = ResultPopups.BuildCanvas(w).Owner;
        (board.win_popup, board.lose_popup) = ResultPopups.AddOpeners(boardObject);

        // Back to the level select at once, in the top left corner; a level left is not saved.
        var back = Widget.Image(w, screen, BackButton, new Vec2(52 - w.Screen.Width / 2f, w.Screen.Height / 2f - 36), new Vec2(88, 50), BoardArt.Button(), new Color4(0.72f, 0.74f, 0.96f, 1));
        back.Owner.AddComponent<Button>().AddListener(() => SceneFader.Change(w, TallyboxGame.FirstScene));
        ScreenWidgets.MakePressable(back.Owner);
        Widget.Label(w, back.Owner, "Board Back Label", new Vec2(0, 3), new Vec2(84, 36), "MENU", 20, new Color4(0.12f, 0.12f, 0.22f, 1)).Bold = true;

        var coin = w.CreateObject("Coin Sound").AddComponent<SoundSource>();
        coin.Clip = SoundArt.Coin();
        board.coin_sound = coin;

        // The back key pauses; a first play of level 1 opens the how-to; the first of each new thing brings its tip.
        var menus = w.CreateObject("Board Menus");
        var tips = menus.AddComponent(new TipOpener { popupTemplate = MenuPopups.TipTemplate });
        menus.AddComponent(new BoardTips { opener = tips, coin = BoardArt.Coin() });
        // The keys' cursor steps before the pause, so that Escape while a line is held gives the move up rather than pausing.
        var keys = menus.AddComponent(new BoardKeys { cursor = BuildKeyCursor(w, boardObject) });
        menus.AddComponent(new BoardPause { tips = tips, keys = keys }).opener = menus.AddComponent(new PauseOpener { popupTemplate = MenuPopups.PauseTemplate });
        menus.AddComponent<HowToOnArrival>().opener = menus.AddComponent(new HowToOpener { popupTemplate = MenuPopups.HowToTemplate, last_caption = MenuPopups.PlayCaption });

        // The music of the level's band.
        MusicSetup.Add(w, songSelected: 1);
    }

    static void BuildSounds(World w, SceneObject holder, BoardFeedback feedback)
    {
        // Each cue gets a child object with its own source, so no two cues share a clip field. The
        // clip is set before the source is added to the object.
        SoundSource Sound(string name, SoundClip clip) => w.CreateObject(name, holder).AddComponent(new SoundSource { Clip = clip });
        feedback.line_start_sound = Sound("Line Start Sound", BoardSounds.LineStart());
        feedback.commit_sound = Sound("Commit Sound", BoardSounds.Commit());
        feedback.cancel_sound = Sound("Cancel Sound", BoardSounds.Cancel());
        feedback.bonus_turn_sound = Sound("Bonus Turn Sound", BoardSounds.BonusTurn());
        feedback.trade_sound = Sound("Trade Sound", BoardSounds.Trade());
        feedback.cash_out_sound = Sound("Cash Out Sound", BoardSounds.CashOutTick());
    }

    /// <summary>
    /// Makes one piece component per kind and returns the list holder. A kind's place in
    /// piece_types equals its type_id, and other helpers rely on that when they look up a sprite by
    /// kind. PieceArt.Count must not be below piece.GoodsTypes, or BuildStorage would index past
    /// the end.
    /// </summary>
    static Piece_Types BuildPieceTypes(World w)
    {
        var holder = w.CreateObject("Piece Types");
        var types = holder.AddComponent<Piece_Types>();
        for (int id = 0; id < PieceArt.Count; id++)
        {
            var kind = w.CreateObject("Piece Type " + id, holder).AddComponent<piece>();
            kind.type_id = id;
            kind.sprite = PieceArt.Piece(id);
            types.piece_types.Add(kind);
        }
        return types;
    }

    static void BuildHud(World w, SceneObject canvas, Piece_Management board, Piece_Types types, BoardFeedback feedback)
    {
        const float barMiddle = (TopBarBottom + TopBarTop) / 2;
        var top = Widget.Image(w, canvas, "Top Bar", new Vec2(0, barMiddle), new Vec2(7.0f, TopBarTop - TopBarBottom), BoardArt.Panel(), new Color4(0.25f, 0.24f, 0.5f, 1));
        board.level_text = Widget.Label(w, top.Owner, "Level", new Vec2(0, LevelY - barMiddle), new Vec2(4, 0.55f), "LEVEL", 0.42f, Pale);
        board.gold_text = Widget.Label(w, canvas, "Gold", new Vec2(HalfX(-1), ScoreY), new Vec2(HalfWidth, 0.6f), "GOLD", FigureSize, Gold);
        Widget.Clip(board.gold_text.Owner, ClipArt.Idle1());
        board.turn_text = Widget.Label(w, canvas, "Turns", new Vec2(HalfX(1), ScoreY), new Vec2(HalfWidth, 0.6f), "TURNS", FigureSize, Pale);
        Widget.Clip(board.turn_text.Owner, ClipArt.Idle1());
        BuildScoreBar(w, canvas);

        // Under the turns, the goods kind that wins a turn (on the levels with a bonus turn).
        var bonusRoot = Widget.Node(w, canvas, "Bonus Turn", new Vec2(HalfX(1), BonusY));
        var bonus = bonusRoot.AddComponent<bonus_turn>();
        var visual = Widget.Node(w, bonusRoot, "Bonus Visual", Vec2.Zero);
        Widget.Label(w, visual, "Bonus Caption", new Vec2(-0.1f, 0), new Vec2(2.5f, 0.4f), "EXTRA TURN FOR", 0.22f, Pale, TextAlign.Right);
        bonus.the_image = Widget.Image(w, visual, "Bonus Gem", new Vec2(1.4f, 0), new Vec2(0.4f), types.piece_types[0].sprite);
        bonus.visual = visual;

        // The places in the strip under the bar where the gold and the turns won rise.
        feedback.gold_places = GoldPlacesX.Select((x, i) => Widget.Node(w, canvas, "Gold Won " + (i + 1), new Vec2(x, StripY)).Transform).ToArray();
        feedback.turn_places = [Widget.Node(w, canvas, "Turn Won", new Vec2(TurnPlaceX, StripY)).Transform];
    }

    /// <summary>
    /// The bar under the gold: its track, the fill from its left end, a star at each of the
    /// level's marks with the mark's gold under it, and beside it the gold the next star wants.
    /// </summary>
    static void BuildScoreBar(World w, SceneObject canvas)
    {
        var root = Widget.Node(w, canvas, "Score Bar", new Vec2(ScoreBarLeft + ScoreBarLength / 2, BonusY));
        Widget.Image(w, root, "Score Track", Vec2.Zero, new Vec2(ScoreBarLength + 0.12f, 0.2f), HudArt.ScoreTrack());
        var fill = Widget.Image(w, root, "Score Fill", new Vec2(-ScoreBarLength / 2, 0), new Vec2(0, 0.2f), HudArt.ScoreFill());
        fill.Rect!.Pivot = new Vec2(0, 0.5f);
        var bar = root.AddComponent(new ScoreBar { fill = fill, length = ScoreBarLength, lit = LevelSelectArt.YellowStar(), unlit = LevelSelectArt.GreyStar(), mark_spacing = MarkSpacing });
        bar.stars = new Image[3];
        bar.mark_texts = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            bar.stars[i] = Widget.Image(w, root, "Score Star " + (i + 1), new Vec2(-ScoreBarLength / 2, 0), new Vec2(0.36f), LevelSelectArt.GreyStar());
            bar.mark_texts[i] = Widget.Label(w, root, "Score Mark " + (i + 1), new Vec2(-ScoreBarLength / 2, MarksY - BonusY), new Vec2(MarkSpacing, 0.24f), "", MarkSize, Pale);
        }
        float goalLeft = GoalX - (ScoreBarLeft + ScoreBarLength / 2);
        bar.goal_text = Widget.Label(w, root, "Score Goal", new Vec2(goalLeft + 0.7f, 0), new Vec2(1.4f, 0.4f), "", GoalSize, Gold, TextAlign.Left);
        bar.goal_text.Bold = true;
    }

    static void BuildGrid(World w, SceneObject boardObject, Piece_Management board, BoardFeedback feedback)
    {
        Widget.Image(w, boardObject, "Board Panel", new Vec2(0, 0), new Vec2(BoardSpan + 0.35f), BoardArt.BoardPanel(), new Color4(0.3f, 0.3f, 0.55f, 1));
        var tray = Widget.Image(w, boardObject, "Refill Tray", new Vec2(0, RefillRowY), new Vec2(BoardSpan + 0.25f, TrayHeight), BoardArt.Panel(), new Color4(0.18f, 0.18f, 0.36f, 1));
        Widget.Label(w, tray.Owner, "Next Caption", new Vec2(-BoardSpan / 2 - 0.55f, 0), new Vec2(0.9f, 0.4f), "NEXT", 0.24f, Pale);

        var tiles = Widget.Node(w, boardObject, "Tiles", Vec2.Zero);
        for (int r = 0; r <= BoardRows; r++)
            for (int c = 0; c < Columns; c++)
                Widget.Image(w, tiles, $"Tile {r},{c}", Slot(r, c), new Vec2(0.96f), BoardArt.SlotTile(), r == 0 ? new Color4(1, 1, 1, 0.45f) : Color4.White);

        var pool = Widget.Node(w, boardObject, "Pieces", Vec2.Zero);
        var dials = new BombDials();
        for (int i = 0; i < PoolSize; i++) board.game_pieces.Add(BuildPieceView(w, pool, i, dials));
        // Made after the views, so it steps after them and sees what they show this frame.
        pool.AddComponent(dials);

        var slots = Widget.Node(w, boardObject, "Slots", Vec2.Zero);
        // A slot's flash is drawn under the pieces, so it never hides one that arrives while it fades.
        slots.SiblingIndex = pool.SiblingIndex;
        board.row_positions = new List<occupying_piece>[BoardRows + 1];
        for (int r = 0; r <= BoardRows; r++)
        {
            board.row_positions[r] = new List<occupying_piece>(Columns);
            for (int c = 0; c < Columns; c++)
            {
                var slot = BuildSlot(w, slots, r, c);
                board.row_positions[r].Add(slot);
                feedback.clear_sounds.Add(slot.GetComponent<SoundSource>()!);
            }
        }

        var lines = Widget.Node(w, boardObject, "Lines", Vec2.Zero);
        for (int j = 0; j < BoardRows; j++)
            board.rows.Add(BuildLine(w, lines, "Row " + j, new Vec2(0, RowY(j + 1)), new Vec2(BoardSpan, SlotPitch), row: true));
        for (int c = 0; c < Columns; c++)
            board.columns.Add(BuildLine(w, lines, "Column " + c, new Vec2(ColumnX(c), 0), new Vec2(SlotPitch, BoardSpan), row: false));
    }

    static piece_display BuildPieceView(World w, SceneObject pool, int index, BombDials dials)
    {
        var o = Widget.Node(w, pool, "Piece " + index, Slot(0, index % Columns));
        Widget.Rect(o, new Vec2(PieceSize));
        var view = o.AddComponent<piece_display>();
        view.list_reference = index;
        view.piece_image = Widget.Image(w, o, "Piece Image", Vec2.Zero, new Vec2(PieceSize), null);
        view.bubble_image = Widget.Image(w, o, "Bubble Image", Vec2.Zero, new Vec2(PieceSize), PieceArt.Bubble());
        // Hidden until the view is placed on the board.
        view.piece_image.Owner.SetActive(false);
        view.bubble_image.Owner.SetActive(false);
        view.the_animation = Widget.Clip(o, ClipArt.Idle2());

        // A bomb's count of moves left, on the middle of its ball.
        var dial = Widget.Image(w, o, "Bomb Dial", BombDialAt, new Vec2(0.4f), HudArt.FuseDial());
        var count = Widget.Label(w, dial.Owner, "Bomb Count", new Vec2(0, 0.01f), new Vec2(0.36f, 0.32f), "4", 0.27f, new Color4(0.08f, 0.08f, 0.14f, 1));
        count.Bold = true;
        dials.fuses.Add(new BombFuse(view, dial, count));
        return view;
    }

    static occupying_piece BuildSlot(World w, SceneObject slots, int row, int col)
    {
        var flash = Widget.Image(w, slots, $"Slot {row},{col}", Slot(row, col), new Vec2(0.98f), BoardArt.SlotFlash(), new Color4(1f, 0.97f, 0.8f, 1));
        flash.Enabled = false;
        var sound = flash.Owner.AddComponent<SoundSource>();
        sound.Clip = BoardSounds.Clear(0);
        var slot = flash.Owner.AddComponent<occupying_piece>();
        slot.row = row;
        slot.col = col;
        return slot;
    }

    static rect_world_pos BuildLine(World w, SceneObject lines, string name, Vec2 position, Vec2 size, bool row)
    {
        var image = Widget.Image(w, lines, name, position, size, row ? BoardArt.Highlight() : BoardArt.ColumnHighlight(), LineTint.WithAlpha(0));
        var area = image.Owner.AddComponent<rect_world_pos>();
        var highlight = image.Owner.AddComponent<highlight_row_or_column>();
        highlight.row_type = row;
        highlight.col_type = !row;
        return area;
    }

    static void BuildStorage(World w, SceneObject canvas, Piece_Management board, Piece_Types types)
    {
        // The caption ends just left of the middle; the figures start just right of it.
        Widget.Label(w, canvas, "Storage Caption", new Vec2(-1.05f, StorageY), new Vec2(1.9f, 0.5f), "STORAGE", 0.34f, Pale, TextAlign.Right);
        board.storage_text = Widget.Label(w, canvas, "Storage", new Vec2(1.45f, StorageY), new Vec2(2.7f, 0.5f), "0 OF 0", 0.38f, Color4.White, TextAlign.Left);
        board.wholesale_text = Widget.Label(w, canvas, "Wholesale", new Vec2(0, WholesaleY), new Vec2(6f, 0.45f), "FULL! SOLD WHOLESALE", 0.3f, new Color4(1f, 0.5f, 0.4f, 0));

        for (int t = 0; t < piece.GoodsTypes; t++)
        {
            var counter = Widget.Image(w, canvas, "Counter " + t, new Vec2(CounterX(t), CounterY), new Vec2(1.25f, 1.05f), BoardArt.CounterPanel());
            Widget.Image(w, counter.Owner, "Counter Icon", new Vec2(0, 0.16f), new Vec2(0.55f), types.piece_types[t].sprite);
            counter.Owner.AddComponent(new UndealtGoodsDim { goods_type = t });
            var item = counter.Owner.AddComponent<storage_item>();
            item.text = Widget.Label(w, counter.Owner, "Count", new Vec2(0, -0.3f), new Vec2(1.1f, 0.4f), "0", 0.34f, Color4.White);
            Widget.Clip(counter.Owner, ClipArt.Idle1());
            board.storage_items.Add(item);

            BuildTradeButton(w, canvas, t, types.piece_types[t].sprite);
        }
    }

    /// <summary>
    /// A trade button and its two faces (<see cref="TradeLook"/>): the halo behind it, then the
    /// face, whose top row is the gem and the batch when it is ready, or the track the stock fills
    /// when it is not yet; "FOR" and the coin and the reward under either.
    /// </summary>
    static void BuildTradeButton(World w, SceneObject canvas, int type, Picture? gem)
    {
        var glow = Widget.Image(w, canvas, "Trade Glow " + type, new Vec2(CounterX(type), TradeY), new Vec2(TradeGlowSize), TradeArt.Glow(), TradeLook.GlowColor);
        var face = Widget.Image(w, canvas, "Trade " + type, new Vec2(CounterX(type), TradeY), new Vec2(TradeSize), TradeArt.WaitingFace());
        var button = face.Owner.AddComponent(new Button { DimsWhenNotInteractable = false });
        var trade = face.Owner.AddComponent<Trade_Items>();
        trade.id_type = type;
        trade.button_icon = face;
        trade.the_button = button;
        var look = face.Owner.AddComponent(new TradeLook { trade = trade, glow = glow, fill_length = TradeFillLength, fill_height = TradeFillHeight });

        var prices = Widget.Node(w, face.Owner, "Trade Price", new Vec2(0, TradeTopY));
        Widget.Image(w, prices, "Trade Gem", new Vec2(TradeIconX, 0), new Vec2(TradeIconSize), gem);
        trade.gem_text = Widget.Label(w, prices, "Gems Required", new Vec2(TradeFigureX, 0), new Vec2(0.76f, 0.32f), "5", TradeFigureSize, TradeLook.ReadyInk);
        look.price_row = prices;

        var progress = Widget.Image(w, face.Owner, "Trade Progress", new Vec2(0, TradeTopY), new Vec2(TradeTrackLength, TradeTrackHeight), TradeArt.Track());
        float start = (TradeFillHeight - TradeFillLength) / 2;
        look.fill_start = Widget.Image(w, progress.Owner, "Fill Start", new Vec2(start, 0), new Vec2(TradeFillHeight), TradeArt.FillDot());
        look.fill_bar = Widget.Image(w, progress.Owner, "Fill Bar", new Vec2(start, 0), new Vec2(0, TradeFillHeight), TradeArt.FillBar());
        look.fill_bar.Rect!.Pivot = new Vec2(0, 0.5f);
        look.fill_end = Widget.Image(w, progress.Owner, "Fill End", new Vec2(start, 0), new Vec2(TradeFillHeight), TradeArt.FillDot());
        look.progress_text = Widget.Label(w, progress.Owner, "Stock Against Price", new Vec2(0, 0), new Vec2(TradeFillLength, TradeTrackHeight), "0/5", TradeProgressSize, TradeLook.WaitingInk);
        look.progress_text.Bold = true;
        look.progress_row = progress.Owner;

        look.for_text = Widget.Label(w, face.Owner, "Trade Arrow", new Vec2(0, TradeForY), new Vec2(0.7f, 0.3f), "FOR", TradeWordSize, TradeLook.WaitingInk);
        Widget.Image(w, face.Owner, "Trade Coin", new Vec2(TradeIconX, TradeRewardY), new Vec2(TradeIconSize), BoardArt.Coin());
        trade.reward_text = Widget.Label(w, face.Owner, "Gold Reward", new Vec2(TradeFigureX, TradeRewardY), new Vec2(0.76f, 0.32f), "20", TradeFigureSize, TradeLook.WaitingGold);
        button.AddListener(trade.trade_pressed);
        ScreenWidgets.MakePressable(face.Owner);
        // A trade of goods the level never deals can never be made: dimmed like its counter.
        face.Owner.AddComponent(new UndealtGoodsDim { goods_type = type });
    }

    /// <summary>The keys' cursor: a gold frame round one slot, shown once the keys are used.</summary>
    static SceneObject BuildKeyCursor(World w, SceneObject boardObject)
    {
        var frame = Widget.Node(w, boardObject, "Key Cursor", Vec2.Zero);
        const float half = 0.5f, bar = 0.07f;
        foreach (var (at, size) in new[] { (new Vec2(0, half), new Vec2(2 * half + bar, bar)), (new Vec2(0, -half), new Vec2(2 * half + bar, bar)),
                     (new Vec2(-half, 0), new Vec2(bar, 2 * half + bar)), (new Vec2(half, 0), new Vec2(bar, 2 * half + bar)) })
            Widget.Image(w, frame, "Key Cursor Edge", at, size, BoardArt.White(), Gold);
        return frame;
    }

    /// <summary>The hint over the board: a light over the hinted line and an arrow gliding along it, hidden until the player seems stuck.</summary>
    static void BuildHint(World w, SceneObject boardObject)
    {
        var node = Widget.Node(w, boardObject, "Hint", Vec2.Zero);
        var hint = node.AddComponent(new BoardHint { middle = Slot(3, 2), pitch = SlotPitch });
        hint.row_light = Widget.Image(w, node, "Hint Row", Vec2.Zero, new Vec2(BoardSpan, SlotPitch), BoardArt.Highlight(), HintTint);
        hint.column_light = Widget.Image(w, node, "Hint Column", Vec2.Zero, new Vec2(SlotPitch, BoardSpan), BoardArt.ColumnHighlight(), HintTint);
        hint.arrow = Widget.Image(w, node, "Hint Arrow", Vec2.Zero, new Vec2(1.05f), HudArt.Arrow(), Gold);
    }

    /// <summary>The card over the empty board while it waits to deal: the level, the gold that wins it, the turns.</summary>
    static void BuildStartCard(World w, SceneObject canvas)
    {
        var panel = Widget.Image(w, canvas, "Start Card", Vec2.Zero, new Vec2(4.8f, 2.5f), BoardArt.Panel(), new Color4(0.3f, 0.28f, 0.6f, 0.97f));
        var card = panel.Owner.AddComponent<StartCard>();
        card.level_text = Widget.Label(w, panel.Owner, "Start Level", new Vec2(0, 0.55f), new Vec2(4.2f, 0.75f), "", 0.6f, Gold);
        card.level_text.Bold = true;
        card.goal_text = Widget.Label(w, panel.Owner, "Start Goal", new Vec2(0, -0.2f), new Vec2(4.4f, 0.5f), "", 0.36f, Color4.White);
        card.turns_text = Widget.Label(w, panel.Owner, "Start Turns", new Vec2(0, -0.72f), new Vec2(4.4f, 0.5f), "", 0.36f, Pale);
    }

    /// <summary>The combo shows in the strip between the top bar and the tray, where it hides no piece and no figure.</summary>
    static void BuildCombo(World w, SceneObject canvas, BoardFeedback feedback)
    {
        var display = Widget.Image(w, canvas, "Combo", new Vec2(0, StripY), ComboSize, BoardArt.Panel(), new Color4(0.95f, 0.45f, 0.2f, 0.94f));
        display.Owner.AddComponent<Combo>().feedback = feedback;
        Widget.Label(w, display.Owner, "Combo Text", Vec2.Zero, ComboSize - new Vec2(0.1f, 0.1f), "", 0.4f, Color4.White).Bold = true;
    }
}
