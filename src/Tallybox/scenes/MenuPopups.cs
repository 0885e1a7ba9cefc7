/*
 * Builds four popups as templates: the pause, the quit question, the how-to and the tip. Register
 * hands the world one builder per template name; a builder takes a switched-off panel from Root,
 * fills it with labels and buttons, and wires them to the component that runs the popup
 * (PauseMenu, Popup, HowToCards or TipCard). The pause and the tip go without the open and close
 * animation and ask for unscaled time on their buttons; the quit question and the how-to do the
 * opposite. The how-to also calls one picture method per card, whose fixed sample numbers have to
 * agree with the words beneath.
 */
using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Widgets;

namespace Tallybox.Scenes;

/// <summary>
/// The popups round play: the pause over the board (resume, restart the level, back to the
/// level select, and the mute toggles), the question before quitting from the level select,
/// and the how-to's three cards, each a picture made of the board's own pieces over a line or
/// two of words. Laid out in screen pixels around the canvas's middle, as the result popups are.
/// </summary>
public static class MenuPopups
{
    /// <summary>
    /// Each name serves twice: as the key a builder is registered under, which an opener's
    /// popupTemplate must match, and as the name of the popup's root object.
    /// </summary>
    public const string PauseTemplate = "PausePopup", QuitTemplate = "QuitPopup", HowToTemplate = "HowToPopup", TipTemplate = "TipPopup";
    /// <summary>Object names that tools and tests look for.</summary>
    public const string ResumeButton = "ResumeButton", RestartButton = "RestartButton", LevelSelectButton = "LevelSelectButton",
        MusicToggle = "MusicToggle", SoundsToggle = "SoundsToggle", HintsToggle = "HintsToggle", QuitButton = "QuitButton", StayButton = "StayButton",
        NextButton = "HowToNextButton", SkipButton = "HowToSkipButton", TipOkButton = "TipOkButton";
    /// <summary>
    /// CLOSE is what the level select's HowToOpener takes as its last_caption, for a how-to opened
    /// again from the menu.
    /// </summary>
    public const string PlayCaption = "PLAY", CloseCaption = "CLOSE";

    /// <summary>The how-to's words, card by card: the whole of the game, in the order a first level meets it.</summary>
    public static readonly string[] HowToWords =
    [
        "DRAG A ROW OR A COLUMN:\nIT MOVES BY WHOLE SLOTS\nAND WRAPS ROUND.\nDRAG BACK TO CANCEL.",
        "THREE OR MORE OF A KIND\nIN A LINE CLEAR AND FLY\nINTO STORAGE.",
        "EVERY MOVE SPENDS A TURN.\nWIN BY HAVING THE GOLD\nOF THE FIRST STAR WHEN\nTHE TURNS RUN OUT.",
        "THE TRAY ABOVE THE BOARD\nHOLDS THE NEXT PIECE\nTO FALL INTO EACH COLUMN.",
        "STORAGE HOLDS SO MUCH:\nWHAT GOES OVER IT SELLS\nFOR 1 GOLD EACH, AS DOES\nWHAT IS LEFT AT THE END.",
        "ENOUGH OF A KIND TRADES\nBY ITSELF A MOMENT LATER;\nPRESS TO TRADE AT ONCE.\nEACH TRADE ASKS MORE\nAND PAYS MORE.",
        "CLEAR TWO KINDS AT ONCE,\nOR AGAIN AS PIECES FALL:\nA COMBO. 1X PAYS 10 GOLD,\n2X PAYS 20, AND SO ON.",
    ];

    /// <summary>
    /// Gold, Pale and Dark hold the same values as the level select's own colours, and the button
    /// tints match those of its popups; a new shade here has to be repeated there for the screens
    /// to stay alike.
    /// </summary>
    static readonly Color4 Gold = new(1f, 0.84f, 0.3f, 1);
    static readonly Color4 Pale = new(0.88f, 0.9f, 1f, 1);
    static readonly Color4 Dark = new(0.12f, 0.12f, 0.22f, 1);
    static readonly Color4 Coral = new(1f, 0.5f, 0.42f, 1);
    static readonly Color4 GoTint = new(0.45f, 0.86f, 0.5f, 1);
    static readonly Color4 AgainTint = new(1f, 0.78f, 0.35f, 1);
    static readonly Color4 BackTint = new(0.72f, 0.74f, 0.96f, 1);
    /// <summary>
    /// Mostly see-through, since it is laid over the pieces of the held row and they must still
    /// show.
    /// </summary>
    static readonly Color4 LineTint = new(1f, 0.95f, 0.55f, 0.35f);

    /// <summary>
    /// Whole numbers, because the same width and height size the panel's image and are passed to
    /// PopupArt.Panel to get its art.
    /// </summary>
    const int PauseWidth = 440, PauseHeight = 600, QuitWidth = 440, QuitHeight = 320, TipWidth = 440, TipHeight = 440;
    /// <summary>
    /// A tile is 66 wide and its neighbour starts 72 further on, which leaves a gap of 6 between
    /// tiles.
    /// </summary>
    const float Tile = 66, Pitch = 72;

    /// <summary>
    /// Has to run on a world before anything opens these popups by name.
    /// </summary>
    public static void Register(World w)
    {
        w.Templates.Register(PauseTemplate, BuildPause);
        w.Templates.Register(QuitTemplate, BuildQuit);
        w.Templates.Register(HowToTemplate, BuildHowTo);
        w.Templates.Register(TipTemplate, BuildTip);
    }

    /// <summary>A popup's root with its panel, built switched off; with <paramref name="animated"/> it grows in and shrinks out.</summary>
    static SceneObject Root(World w, string name, int width, int height, bool animated)
    {
        var root = w.CreateObject(name);
        // The animation is built on the states Popup names, so the popups that ask for it are the
        // ones run by Popup or HowToCards. The pause and the tip pass false and get no animator at
        // all.
        if (animated)
        {
            var animator = root.AddComponent<StateAnimator>();
            animator.AddState(Popup.OpenState, PopupClips.Open());
            animator.AddState(Popup.CloseState, PopupClips.Close());
            animator.EntryState = Popup.OpenState;
        }
        // Made before anything a builder adds, so the panel lies behind the labels and buttons.
        Widget.Image(w, root, "Panel", Vec2.Zero, new Vec2(width, height), PopupArt.Panel(width, height));
        // The root is handed back switched off, and the builders go on adding to it in that state;
        // none of them switches it on.
        root.SetActive(false);
        return root;
    }

    /// <summary>A button of the game's look; gives its caption.</summary>
    static Label Button(World w, SceneObject parent, string name, Vec2 at, Vec2 size, string text, float fontSize, Color4 tint,
        Action onPress, bool realTime = false, int focusRank = 0)
    {
        var face = Widget.Image(w, parent, name, at, size, BoardArt.Button(), tint);
        var button = face.Owner.AddComponent<Button>();
        button.AddListener(onPress);
        button.FocusRank = focusRank;
        // The caption is a child of the button's face, which Toggle relies on. It sits 3 above the
        // middle in a box 10 narrower and 22 lower than the face: a 300 by 70 button leaves 290 by
        // 48 for its words.
        var label = Widget.Label(w, face.Owner, name + " Label", new Vec2(0, 3), size - new Vec2(10, 22), text, fontSize, Dark);
        label.Bold = true;
        // With realTime the press effect runs on unscaled time, so it does not depend on the
        // game's clock while the popup holds play.
        ScreenWidgets.MakePressable(face.Owner).UnscaledTime = realTime;
        return label;
    }

    /// <summary>A toggle for the music, the sounds or the hints; its caption follows the setting.</summary>
    internal static SettingToggle Toggle(World w, SceneObject parent, string name, Vec2 at, Vec2 size, SettingChoice choice, float fontSize, bool realTime)
    {
        // The toggle exists before its button because the button's listener is its Flip method. It
        // joins the scene last, once its label is set.
        var toggle = new SettingToggle { choice = choice };
        // The caption starts as the one for a setting that is on, whatever the setting is at this
        // moment; SettingToggle holds the label to change it later.
        toggle.label = Button(w, parent, name, at, size, SettingToggle.Caption(choice, off: false), fontSize, BackTint, toggle.Flip, realTime);
        // Button gives back only the caption, so the face is reached as the caption's parent. The
        // toggle therefore sits on the same object as the Button it answers, and moving the
        // caption deeper in Button would put it on the wrong one.
        return toggle.label.Owner.Parent!.AddComponent(toggle);
    }

    static SceneObject BuildPause(World w)
    {
        var root = Root(w, PauseTemplate, PauseWidth, PauseHeight, animated: false);
        var menu = root.AddComponent<PauseMenu>();
        Widget.Label(w, root, "Title", new Vec2(0, 235), new Vec2(380, 56), "PAUSED", 44, Gold).Bold = true;
        var wide = new Vec2(300, 70);
        // Rank 1 marks the popup's main button, here and in the other three; buttons that name no
        // rank keep 0.
        Button(w, root, ResumeButton, new Vec2(0, 135), wide, "RESUME", 26, GoTint, menu.Resume, realTime: true, focusRank: 1);
        Button(w, root, RestartButton, new Vec2(0, 45), wide, "RESTART LEVEL", 24, AgainTint, () =>
        {
            // The pause is lifted before the scene change is asked for, so that it is not carried
            // into the board that loads next. The same order holds for the way to the level
            // select.
            menu.Unpause();
            SceneFader.Change(w, BoardScene.Name);
        }, realTime: true);
        Button(w, root, LevelSelectButton, new Vec2(0, -45), wide, "LEVEL SELECT", 24, BackTint, () =>
        {
            menu.Unpause();
            SceneFader.Change(w, TallyboxGame.FirstScene);
        }, realTime: true);
        // Two toggles of 170 centred at -95 and 95 leave 20 between them; the hints toggle has the
        // row below to itself.
        var half = new Vec2(170, 56);
        Toggle(w, root, MusicToggle, new Vec2(-95, -145), half, SettingChoice.Music, 18, realTime: true);
        Toggle(w, root, SoundsToggle, new Vec2(95, -145), half, SettingChoice.Sounds, 18, realTime: true);
        Toggle(w, root, HintsToggle, new Vec2(0, -215), half, SettingChoice.Hints, 18, realTime: true);
        return root;
    }

    /// <summary>A tip: its title, a picture of what is new, a few words and OK; filled in as it opens.</summary>
    static SceneObject BuildTip(World w)
    {
        var root = Root(w, TipTemplate, TipWidth, TipHeight, animated: false);
        var card = root.AddComponent<TipCard>();
        // The title, the picture and the words start empty, and TipCard keeps hold of each to fill
        // it for the tip being shown. A tip opened without being filled would be a blank panel
        // with an OK button.
        card.title_text = Widget.Label(w, root, "Title", new Vec2(0, 165), new Vec2(390, 50), "", 36, Gold);
        card.title_text.Bold = true;
        // The box is a 110 square; keeping the aspect lets art of other proportions fit in it
        // unstretched.
        card.picture = Widget.Image(w, root, "Picture", new Vec2(0, 70), new Vec2(110), null);
        card.picture.PreserveAspect = true;
        card.words_text = Widget.Label(w, root, "Words", new Vec2(0, -55), new Vec2(400, 110), "", 22, Color4.White);
        Button(w, root, TipOkButton, new Vec2(0, -160), new Vec2(170, 66), "OK", 26, GoTint, card.Resume, realTime: true, focusRank: 1);
        return root;
    }

    static SceneObject BuildQuit(World w)
    {
        var root = Root(w, QuitTemplate, QuitWidth, QuitHeight, animated: true);
        var popup = root.AddComponent<Popup>();
        Widget.Label(w, root, "Title", new Vec2(0, 75), new Vec2(390, 50), "QUIT TALLYBOX?", 34, Gold).Bold = true;
        Widget.Label(w, root, "Hint", new Vec2(0, 28), new Vec2(390, 28), "YOUR PROGRESS IS SAVED", 20, Pale);
        var size = new Vec2(150, 66);
        // The main rank goes to STAY, not QUIT, so the choice that loses nothing is the preferred
        // one.
        Button(w, root, StayButton, new Vec2(-90, -70), size, "STAY", 24, GoTint, popup.Close, focusRank: 1);
        Button(w, root, QuitButton, new Vec2(90, -70), size, "QUIT", 24, Coral, w.RequestQuit);
        return root;
    }

    static SceneObject BuildHowTo(World w)
    {
        var root = Root(w, HowToTemplate, PopupArt.PanelWidth, PopupArt.PanelHeight, animated: true);
        // Made early so the loop can add cards and the buttons can call Skip and Next, but
        // attached to the root only at the end, when its list and both labels are filled.
        var cards = new HowToCards();
        Widget.Label(w, root, "Title", new Vec2(0, 305), new Vec2(440, 56), "HOW TO PLAY", 40, Gold).Bold = true;

        // Matched by index with HowToWords, seven of each. A picture without words would throw as
        // the popup is built, and words without a picture would never be shown, so add, remove or
        // reorder them together.
        Action<World, SceneObject>[] pictures = [DragPicture, ClearPicture, TurnsPicture, TrayPicture, StoragePicture, TradePicture, ComboPicture];
        for (int i = 0; i < pictures.Length; i++)
        {
            // The cards all sit at the same spot, one over another, and none is switched off here.
            var card = Widget.Node(w, root, "Card " + (i + 1), Vec2.Zero);
            pictures[i](w, card);
            Widget.Label(w, card, "Words", new Vec2(0, -138), new Vec2(440, 150), HowToWords[i], 22, Color4.White);
            cards.cards.Add(card);
        }
        cards.page_label = Widget.Label(w, root, "Page", new Vec2(0, -230), new Vec2(200, 26), "", 18, Pale);
        var size = new Vec2(150, 66);
        Button(w, root, SkipButton, new Vec2(-100, -285), size, "SKIP", 24, BackTint, cards.Skip);
        cards.next_label = Button(w, root, NextButton, new Vec2(100, -285), size, HowToCards.NextCaption, 24, GoTint, cards.Next, focusRank: 1);
        root.AddComponent(cards);
        return root;
    }

    // ---- the cards' pictures ---------------------------------------------------------

    static void Piece(World w, SceneObject parent, Vec2 at, int type, bool flash = false)
    {
        var tile = Widget.Image(w, parent, "Tile", at, new Vec2(Tile), BoardArt.SlotTile());
        // Placed between the tile and the piece, so the slot lights up behind the piece without
        // covering it.
        if (flash) Widget.Image(w, tile.Owner, "Flash", Vec2.Zero, new Vec2(Tile), BoardArt.SlotFlash(), new Color4(1f, 0.97f, 0.8f, 0.55f));
        Widget.Image(w, tile.Owner, "Piece", Vec2.Zero, new Vec2(Tile * 0.9f), PieceArt.Piece(type));
    }

    /// <summary>An arrow at <paramref name="at"/> turned to point along <paramref name="degrees"/> (0 right, 90 up).</summary>
    static void Arrow(World w, SceneObject parent, Vec2 at, float degrees, float size = 52)
    {
        var arrow = Widget.Image(w, parent, "Arrow", at, new Vec2(size), HudArt.Arrow(), Gold);
        // The art points right when unturned and the angle runs anticlockwise, so 270 points down.
        // The rotation wants radians: 90 degrees becomes about 1.57.
        arrow.transform.LocalRotation = Rot.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>A small board, its middle row held (tinted, arrows both ways) and its right column held the other way.</summary>
    static void DragPicture(World w, SceneObject card)
    {
        var grid = Widget.Node(w, card, "Picture", new Vec2(-20, 95));
        // Every row and every column holds each of the three kinds once, so no line looks as if it
        // should already clear.
        int[,] kinds = { { 0, 1, 2 }, { 2, 0, 1 }, { 1, 2, 0 } };
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++) Piece(w, grid, new Vec2((c - 1) * Pitch, (1 - r) * Pitch), kinds[r, c]);
        Widget.Image(w, grid, "Held Row", Vec2.Zero, new Vec2(3 * Pitch, Pitch), BoardArt.Highlight(), LineTint);
        Arrow(w, grid, new Vec2(-1.5f * Pitch - 34, 0), 180);
        Arrow(w, grid, new Vec2(1.5f * Pitch + 34, 0), 0);
        // Fainter than the row's tint, because the two bands cross at the right-hand piece of the
        // middle row.
        Widget.Image(w, grid, "Held Column", new Vec2(Pitch, 0), new Vec2(Pitch, 3 * Pitch), BoardArt.ColumnHighlight(), LineTint.WithAlpha(0.2f));
        Arrow(w, grid, new Vec2(Pitch, 1.5f * Pitch + 30), 90, 44);
        Arrow(w, grid, new Vec2(Pitch, -1.5f * Pitch - 30), 270, 44);
    }

    /// <summary>A row with three of a kind flashing, and an arrow down to that kind's storage counter.</summary>
    static void ClearPicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        // The three 0s sit at places 1 to 3, the very places the flash test picks. The counter
        // below shows kind 0 and +3 to match, so a change to this row means changing those as
        // well.
        int[] row = [1, 0, 0, 0, 2];
        for (int c = 0; c < row.Length; c++) Piece(w, picture, new Vec2((c - 2) * Pitch, 70), row[c], flash: c is >= 1 and <= 3);
        Arrow(w, picture, new Vec2(0, 0), 270);
        var counter = Widget.Image(w, picture, "Counter", new Vec2(0, -78), new Vec2(120, 96), BoardArt.CounterPanel());
        Widget.Image(w, counter.Owner, "Icon", new Vec2(0, 16), new Vec2(44), PieceArt.Piece(0));
        Widget.Label(w, counter.Owner, "Count", new Vec2(0, -24), new Vec2(100, 30), "+3", 26, Color4.White).Bold = true;
    }

    /// <summary>The top bar as the board shows it: the gold past the first star, a few turns left, the bar with its marks.</summary>
    static void TurnsPicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        Widget.Image(w, picture, "Bar Panel", Vec2.Zero, new Vec2(420, 170), BoardArt.Panel(), new Color4(0.25f, 0.24f, 0.5f, 1));
        Widget.Label(w, picture, "Gold", new Vec2(-95, 45), new Vec2(200, 40), "GOLD 120", 30, Gold).Bold = true;
        Widget.Label(w, picture, "Turns", new Vec2(105, 45), new Vec2(200, 40), "TURNS 3", 30, Pale).Bold = true;
        // The bar runs from -170 to 130; the track is 10 longer, so it sticks out 5 at each end.
        const float left = -170, length = 300;
        Widget.Image(w, picture, "Track", new Vec2(left + length / 2, -10), new Vec2(length + 10, 16), HudArt.ScoreTrack());
        var fill = Widget.Image(w, picture, "Fill", new Vec2(left, -10), new Vec2(length * 0.2f, 16), HudArt.ScoreFill());
        // With the pivot on its left edge the fill starts at -170 instead of being centred there.
        // At a fifth of 300 it is 60 long and ends at -110, just past the first star at -134.
        fill.Rect!.Pivot = new Vec2(0, 0.5f);
        (float at, string mark, bool lit)[] stars = [(0.12f, "100", true), (0.5f, "500", false), (1f, "1000", false)];
        foreach (var (at, mark, lit) in stars)
        {
            // Each star stands at its fraction of the bar: 0.5 gives -170 + 150 = -20. The
            // fractions are set by hand rather than worked out from the marks, and only the first
            // star is lit because 120 gold has passed 100 but not 500.
            float x = left + length * at;
            Widget.Image(w, picture, "Star", new Vec2(x, -10), new Vec2(34), lit ? LevelSelectArt.YellowStar() : LevelSelectArt.GreyStar());
            Widget.Label(w, picture, "Mark", new Vec2(x, -44), new Vec2(70, 22), mark, 17, Pale);
        }
    }

    /// <summary>The tray with the next piece of each column over the top row of the board, an arrow down from each.</summary>
    static void TrayPicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        // Both lists need five entries, one per column.
        int[] next = [2, 0, 1, 1, 0], top = [0, 1, 2, 0, 2];
        Widget.Image(w, picture, "Tray", new Vec2(0, 62), new Vec2(5 * Pitch + 16, Pitch + 8), BoardArt.Panel(), new Color4(0.18f, 0.18f, 0.36f, 1));
        Widget.Label(w, picture, "Next Caption", new Vec2(-5 * Pitch / 2 - 10, 112), new Vec2(90, 24), "NEXT", 18, Pale);
        for (int c = 0; c < 5; c++)
        {
            // Columns run from -144 to 144. The small arrow at height 2 has a gap of 12 to the
            // tile above it and to the one below.
            float x = (c - 2) * Pitch;
            Piece(w, picture, new Vec2(x, 62), next[c]);
            Arrow(w, picture, new Vec2(x, 2), 270, 30);
            Piece(w, picture, new Vec2(x, -58), top[c]);
        }
    }

    /// <summary>A storage counter over its capacity, one of it selling for a coin.</summary>
    static void StoragePicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        var counter = Widget.Image(w, picture, "Counter", new Vec2(-40, 0), new Vec2(150, 120), BoardArt.CounterPanel());
        Widget.Image(w, counter.Owner, "Icon", new Vec2(0, 20), new Vec2(50), PieceArt.Piece(1));
        // One unit over a capacity of 40, which sells for the single gold of the +1 beside it.
        Widget.Label(w, counter.Owner, "Count", new Vec2(0, -30), new Vec2(130, 30), "41 OF 40", 22, Coral).Bold = true;
        Widget.Image(w, picture, "Cheap Coin", new Vec2(90, 30), new Vec2(44), BoardArt.Coin());
        Widget.Label(w, picture, "Cheap", new Vec2(150, 30), new Vec2(70, 34), "+1", 28, Gold).Bold = true;
        Arrow(w, picture, new Vec2(70, -20), 0, 40);
    }

    /// <summary>A trade button ready to trade, paying its gold.</summary>
    static void TradePicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        // Uses the trade button's own face and its colour for a possible trade, so the card
        // follows the board if either changes.
        var trade = Widget.Image(w, picture, "Trade", new Vec2(-50, 0), new Vec2(150, 150), TradeArt.ReadyFace(), Trade_Items.PossibleColor);
        Widget.Image(w, trade.Owner, "Gem", new Vec2(-32, 30), new Vec2(42), PieceArt.Piece(1));
        Widget.Label(w, trade.Owner, "Gems", new Vec2(24, 30), new Vec2(70, 38), "5", 32, Dark);
        Widget.Label(w, trade.Owner, "For", new Vec2(0, 1), new Vec2(70, 22), "FOR", 17, Dark);
        Widget.Image(w, trade.Owner, "Coin", new Vec2(-32, -31), new Vec2(42), BoardArt.Coin());
        Widget.Label(w, trade.Owner, "Reward", new Vec2(24, -31), new Vec2(70, 38), "25", 32, Dark);
        Arrow(w, picture, new Vec2(70, 0), 0, 40);
        // Repeats the 25 on the button's face; the two have to stay equal.
        Widget.Label(w, picture, "Rich", new Vec2(150, 0), new Vec2(110, 40), "+25", 34, Gold).Bold = true;
    }

    /// <summary>Two rows of two kinds clearing at once, and the combo they make paying its gold.</summary>
    static void ComboPicture(World w, SceneObject card)
    {
        var picture = Widget.Node(w, card, "Picture", new Vec2(0, 95));
        // Three 0s above three 2s, both at places 1 to 3: two kinds clearing at once. By the
        // card's words that is a 1X combo paying 10 gold, which the labels below show.
        int[][] rows = [[2, 0, 0, 0, 1], [1, 2, 2, 2, 0]];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < 5; c++) Piece(w, picture, new Vec2((c - 2) * Pitch, 75 - r * Pitch), rows[r][c], flash: c is >= 1 and <= 3);
        var combo = Widget.Image(w, picture, "Combo", new Vec2(-40, -78), new Vec2(200, 46), BoardArt.Panel(), new Color4(0.95f, 0.45f, 0.2f, 0.94f));
        Widget.Label(w, combo.Owner, "Combo Text", Vec2.Zero, new Vec2(190, 36), "1X COMBO", 26, Color4.White).Bold = true;
        Widget.Label(w, picture, "Paid", new Vec2(110, -78), new Vec2(90, 40), "+10", 30, Gold).Bold = true;
    }
}
