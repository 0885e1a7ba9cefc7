/*
 * Measures text with the game's own font and compares it with the places labels have on the
 * screen. Drawn and TextWidth give the width check behind AssertFits, while InkBox, ScreenBox,
 * Inside and Overlap work with whole boxes for the trade buttons. The tests build a board or level
 * select without a window, put the longest values against the labels and also check letter
 * heights, clear space between neighbours and missing letters. Sizes are in screen pixels, except
 * in the combo test, which compares world corners.
 */
using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;

namespace Tallybox.Tests.Scenes;

/// <summary>
/// Every label fits its place at the longest value it can show, measured in the font the window
/// sets it in, at the size it is drawn: the board's figures (four-digit gold while it pulses,
/// long combos), the trade buttons' small words, the popups' lines; and the face has every letter
/// the game writes.
/// </summary>
public class LabelFitTests
{
    /// <summary>
    /// Shared by the tests and only read. The measurements hold just as long as the window sets its
    /// text in this same font.
    /// </summary>
    static readonly GlyphFont Font = TextFont.Font();

    /// <summary>How the label is drawn on the screen, in pixels: its letters' size, and its rectangle's width.</summary>
    static (float fontPixels, float width) Drawn(Label label)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        label.Rect!.GetScreenCorners(c);
        float height = Vec2.Distance(c[0], c[1]);
        // Corners 0 to 1 run up the left side and 1 to 2 along the top. The ratio of drawn height
        // to the rectangle's own height scales the letters: size 20 in a rectangle 40 high that is
        // drawn 60 pixels high gives 30 pixels.
        return (label.FontSize * height / label.Rect.Size.Y, Vec2.Distance(c[1], c[2]));
    }

    /// <summary>The widest line of the text as the window sets it, the bold stroke's offset included.</summary>
    static float TextWidth(string text, float fontPixels, bool bold) =>
        text.Split('\n').Max(line => Font.Width(line, fontPixels, fontPixels * Font.LetterSpacing)) + (bold ? MathF.Max(1f, fontPixels / 24f) : 0f);

    /// <summary>
    /// Measures the text passed in, not the one the label holds, so a longest value can be tried
    /// without changing the label. It checks width only.
    /// </summary>
    static void AssertFits(Label label, string text)
    {
        var (px, width) = Drawn(label);
        // Bold adds a twenty-fourth of the letter size but at least one pixel: 2 pixels at 48, and
        // 1 at 20.
        float needed = TextWidth(text, px, label.Bold);
        Assert.True(needed <= width, $"'{text.Replace('\n', '|')}' on {label.Owner.Name} needs {needed:0.0} px of {width:0.0} (letters {px:0.0} px)");
    }

    static void AssertAllFit(IEnumerable<Label> labels)
    {
        // Empty labels are skipped here; those filled in during play are tried with their longest
        // values by other tests.
        foreach (var label in labels)
            if (label.Text.Length > 0) AssertFits(label, label.Text);
    }

    static HeadlessHost Board(int level)
    {
        var host = Tallybox.Testing.GameHosts.Board(level, seed: 1);
        // One frame is run before the caller looks at the board. The caller must dispose the host.
        host.Step();
        return host;
    }

    [Theory]
    // the label, the longest it shows
    [InlineData("Gold", "GOLD 99999")]
    [InlineData("Turns", "TURNS 99")]
    [InlineData("Level", "LEVEL 30")]
    [InlineData("Storage", "200 OF 200")]
    [InlineData("Combo Text", "11X COMBO")]
    [InlineData("Combo Text", "99X COMBO")]
    [InlineData("Count", "999")]
    [InlineData("Gems Required", "100")]
    [InlineData("Gold Reward", "999")]
    [InlineData("Stock Against Price", "99/100")]
    [InlineData("Bomb Count", "4")]
    public void The_boards_figures_fit_at_their_longest(string name, string longest)
    {
        using var host = Board(level: 25);
        // Inactive labels count too, because some are hidden until they are needed. Several
        // objects can share a name and each must fit.
        var labels = host.FindAll<Label>(includeInactive: true).Where(l => l.Owner.Name == name).ToList();
        // Without this, a name that matches nothing would pass with no label measured.
        Assert.NotEmpty(labels);
        host.With(() => labels.ForEach(l => AssertFits(l, longest)));
    }

    [Fact]
    public void Every_label_of_the_board_fits_as_it_stands_and_the_rising_figures_fit_too()
    {
        using var host = Board(level: 25);
        host.With(() => AssertAllFit(host.FindAll<Label>(includeInactive: true)));
        // The rising figures exist only once spawned, so the search above does not find them and
        // one is made here.
        var figure = host.With(() => host.World.Templates.Spawn(FloatingText.Template));
        // Without keeping its world position the figure takes its place and scale from its new
        // parent, so it is measured at the size it has over the board.
        figure.SetParent(host.FindComponent<front_object>()!.Owner, keepWorldPosition: false);
        var label = figure.GetComponent<Label>()!;
        host.With(() =>
        {
            AssertFits(label, "+1 TURN");
            AssertFits(label, "+9999");
        });
    }

    [Theory]
    [InlineData("Gold", "GOLD 99999", -1)]
    [InlineData("Turns", "TURNS 99", 1)]
    public void The_gold_and_the_turns_stay_in_their_half_of_the_top_bar_at_the_top_of_their_pulse(string name, string longest, int side)
    {
        using var host = Board(level: 1);
        host.With(() =>
        {
            var label = host.Find(name)!.GetComponent<Label>()!;
            var (px, _) = Drawn(label);
            // The largest key of the clip's first track is the scale at the top of the pulse.
            float peak = ClipArt.Idle1().Tracks[0].Keys.Max(k => k.Value);
            // The text grows evenly from its middle, so half the enlarged width is its reach each
            // way: 200 pixels at a peak of 1.2 reach 120.
            float half = TextWidth(longest, px, label.Bold) * peak / 2;
            var canvas = label.Rect!.Canvas!;
            float centre = canvas.ToScreen(label.transform.Position).X;
            Span<Vec2> bar = stackalloc Vec2[4];
            host.Find("Top Bar")!.GetComponent<UiRect>()!.GetScreenCorners(bar);
            float middle = (bar[1].X + bar[2].X) / 2;
            // Side -1 is the left half and 1 the right. inner is the room towards the bar's middle
            // and outer the room towards its end. For a bar from 0 to 540 and a label centred at
            // 130 on the left, inner is 140 and outer 130, so the smaller one decides.
            float inner = side < 0 ? middle - centre : centre - middle, outer = side < 0 ? centre - bar[1].X : bar[2].X - centre;
            Assert.True(half <= inner && half <= outer, $"{longest} reaches {half:0} px each way from its middle; its half of the bar allows {inner:0} and {outer:0}");
        });
    }

    /// <summary>
    /// How high a letter stands as the window draws it at this size: the rows of its cell on the
    /// font's sheet that the window fills (it cuts the letter's edge where the sheet holds one half).
    /// </summary>
    static float LetterHeight(int codepoint, float fontPixels)
    {
        ref readonly var g = ref Font[Font.IndexOf(codepoint)];
        var sheet = Font.Sheet;
        var rgba = sheet.Rgba;
        // The cell is wider than the glyph's own rectangle by the padding on each side, and the
        // scan covers that border too, since the letter's soft edge can run into it.
        int pad = Font.Padding, x0 = (int)g.X - pad, y0 = (int)g.Y - pad;
        int top = int.MaxValue, bottom = int.MinValue;
        // Goes through the cell pixel by pixel and keeps the first and last row with any filled
        // pixel. Each pixel has four bytes and the fourth is its alpha; 128 is the half at which
        // the edge is cut.
        for (int y = y0; y < y0 + (int)g.Height + 2 * pad; y++)
            for (int x = x0; x < x0 + (int)g.Width + 2 * pad; x++)
                if (rgba[(y * sheet.Width + x) * 4 + 3] >= 128) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        // Both end rows count, hence the + 1. The rows are at the font's base size: rows 10 to 45
        // are 36 rows, which at a base size of 48 and a letter size of 24 stand 18 pixels high.
        return (bottom - top + 1) * fontPixels / Font.BaseSize;
    }

    /// <summary>The rectangle of a label on the screen, in pixels: its width and height, and its letters' size.</summary>
    static (float fontPixels, float width, float height) DrawnBox(Label label)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        label.Rect!.GetScreenCorners(c);
        float height = Vec2.Distance(c[0], c[1]);
        // Gives the same size and width as Drawn, with the height added for layouts that also need
        // the vertical place.
        return (label.FontSize * height / label.Rect.Size.Y, Vec2.Distance(c[1], c[2]), height);
    }

    /// <summary>
    /// The box the letters of a text cover as the game lays it out in the label (its alignment,
    /// each letter's ink from the pen), in screen pixels: left, bottom, right, top.
    /// </summary>
    static (float left, float bottom, float right, float top) InkBox(Label label, string text)
    {
        // The text needs at least one character other than a space, or the box keeps its starting
        // extremes.
        var (px, width, height) = DrawnBox(label);
        var lines = new List<PlacedLine>();
        // The measure must use the same letter size and spacing as the pen below, or lines would
        // be placed for one width and inked at another.
        var measure = new GlyphMeasure(Font) { FontPixels = px, Spacing = px * Font.LetterSpacing };
        LabelLayout.Place(text, label.Align, width, height, px, measure, lines);
        float scale = px / Font.BaseSize, bold = label.Bold ? MathF.Max(1f, px / 24f) : 0f;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var line in lines)
        {
            float pen = line.X;
            // Walks whole code points rather than chars, so a character stored as a surrogate pair
            // is looked up once.
            foreach (var rune in line.Text.EnumerateRunes())
            {
                ref readonly var g = ref Font[Font.IndexOf(rune.Value)];
                // A space moves the pen but has no ink, so it must not widen the box.
                if (rune.Value != ' ')
                {
                    left = MathF.Min(left, pen + g.OffsetX * scale);
                    // The bold stroke is drawn offset to the right, so it extends this edge only.
                    right = MathF.Max(right, pen + (g.OffsetX + g.Width) * scale + bold);
                    top = MathF.Min(top, line.Y + g.OffsetY * scale);
                    bottom = MathF.Max(bottom, line.Y + (g.OffsetY + g.Height) * scale);
                }
                // A glyph with no advance of its own moves the pen by its width; the letter
                // spacing is added after each character.
                pen += (g.AdvanceX == 0 ? g.Width : g.AdvanceX) * scale + px * Font.LetterSpacing;
            }
        }
        // Screen pixels count up from the bottom; the layout's lines count down from the top edge.
        var (x, _, _, y) = ScreenBox(label.Rect!);
        // Left and top of the label's rectangle are the origin of the layout. With the top at 500,
        // ink ending 30 below it has its bottom at 470.
        return (x + left, y - bottom, x + right, y - top);
    }

    /// <summary>An upright rectangle on the screen, in pixels up from the bottom: left, bottom, right, top.</summary>
    static (float left, float bottom, float right, float top) ScreenBox(UiRect rect)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        // Two opposite corners are enough for an upright rectangle, and the minimum and maximum
        // keep left below right whichever way it is mirrored. A turned one would need all four.
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    /// <summary>
    /// The thousandth of a pixel allows for float rounding when an edge lies exactly on the outer
    /// one.
    /// </summary>
    static bool Inside((float l, float b, float r, float t) inner, (float l, float b, float r, float t) outer) =>
        inner.l >= outer.l - 1e-3f && inner.b >= outer.b - 1e-3f && inner.r <= outer.r + 1e-3f && inner.t <= outer.t + 1e-3f;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch, such as 0 to 10 and 10 to 20, do not
    /// overlap.
    /// </summary>
    static bool Overlap((float l, float b, float r, float t) a, (float l, float b, float r, float t) c) =>
        a.l < c.r && c.l < a.r && a.b < c.t && c.b < a.t;

    /// <summary>The trade buttons' labels and the longest text each shows.</summary>
    static readonly Dictionary<string, string> TradeTexts = new()
    {
        ["Gems Required"] = "100", ["Trade Arrow"] = "FOR", ["Gold Reward"] = "999", ["Stock Against Price"] = "99/100",
    };

    [Theory]
    [InlineData("Gems Required", "0123456789")]
    [InlineData("Gold Reward", "0123456789")]
    [InlineData("Stock Against Price", "0123456789/")]
    [InlineData("Trade Arrow", "FOR")]
    public void Every_letter_and_figure_of_a_trade_button_stands_at_least_14_pixels_high_as_drawn(string name, string letters)
    {
        using var host = Board(level: 1);
        host.With(() =>
        {
            var labels = host.FindAll<Label>(includeInactive: true).Where(l => l.Owner.Name == name).ToList();
            // Each kind of goods must have exactly one label of this name; a missing or doubled
            // one fails before any height is measured.
            Assert.Equal(piece.GoodsTypes, labels.Count);
            foreach (var label in labels)
                foreach (char letter in letters)
                {
                    // The height depends on the label's drawn size as well as the letter, so it is
                    // worked out again for each label.
                    float high = LetterHeight(letter, DrawnBox(label).fontPixels);
                    Assert.True(high >= 14f, $"'{letter}' on {name} stands {high:0.0} px high");
                }
        });
    }

    /// <summary>
    /// Each face of every trade button, ready (its stock at the price) and not yet, with its texts
    /// at their longest: every letter inside its label, every label and picture inside the button,
    /// and the rows clear of each other (the fill and the figure on the track lie on the track).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Everything_on_a_trade_button_stays_inside_it_and_its_rows_keep_clear_of_each_other(bool ready)
    {
        using var host = Board(level: 1);
        var board = host.With(() => Piece_Management.Instance!);
        for (int kind = 0; kind < piece.GoodsTypes; kind++)
        {
            // A for loop shares one variable between its turns, so the lambda captures a copy of
            // this turn's value.
            int k = kind;
            // Five reaches the price and four falls one short. The Interactable check below
            // confirms that the stock really put the button in the wanted state.
            host.With(() => board.storage_items[k].total = ready ? 5 : 4);
        }
        // The buttons take up the new stock during this frame.
        host.Step();
        host.With(() =>
        {
            foreach (var trade in host.FindAll<Trade_Items>())
            {
                // Goods that level 1 does not deal are passed over, since their buttons need not
                // follow the stock.
                if (!Tallybox.Board.UndealtGoodsDim.Deals(1, trade.id_type)) continue;
                Assert.Equal(ready, trade.the_button.Interactable);
                var button = ScreenBox(trade.GetComponent<UiRect>()!);
                var track = trade.GetComponent<TradeLook>()!.progress_row;
                var shown = new List<Graphic>();
                trade.Owner.GetComponentsInChildren(shown);
                var rows = new List<(string name, (float, float, float, float) box)>();
                // The button's own graphic is left out because it is the container itself and
                // would overlap all its contents. Disabled graphics draw nothing.
                foreach (var g in shown.Where(g => g.Enabled && g.Owner != trade.Owner))
                {
                    var box = ScreenBox(g.Rect!);
                    Assert.True(Inside(box, button), $"{g.Owner.Name} of trade {trade.id_type} reaches out of the button: {box} in {button}");
                    if (g is Label label)
                    {
                        // The lookup throws for a label that TradeTexts does not list, so a label
                        // added to the button needs its longest text there.
                        var ink = InkBox(label, TradeTexts[label.Owner.Name]);
                        Assert.True(Inside(ink, box), $"'{TradeTexts[label.Owner.Name]}' on {label.Owner.Name} of trade {trade.id_type} runs out of its place: {ink} in {box}");
                        // From here the label counts by its ink, so two label rectangles may
                        // overlap as long as their letters do not.
                        box = ink;
                    }
                    // What lies on the track is part of the track's row.
                    if (g.Owner.Parent != track) rows.Add((g.Owner.Name, box));
                }
                // Starting j after i compares each pair once and never a row with itself: four
                // rows give six pairs.
                for (int i = 0; i < rows.Count; i++)
                    for (int j = i + 1; j < rows.Count; j++)
                        Assert.False(Overlap(rows[i].box, rows[j].box), $"{rows[i].name} and {rows[j].name} of trade {trade.id_type} overlap: {rows[i].box}, {rows[j].box}");
            }
        });
    }

    [Fact]
    public void The_combo_shows_clear_of_every_row_that_plays()
    {
        using var host = Board(level: 1);
        var board = host.With(() => Piece_Management.Instance!);
        Span<Vec3> combo = stackalloc Vec3[4], row = stackalloc Vec3[4];
        host.FindComponent<Combo>()!.GetComponent<UiRect>()!.GetWorldCorners(combo);
        foreach (var area in board.rows)
        {
            area.GetComponent<UiRect>()!.GetWorldCorners(row);
            // Corner 0 is the bottom of the combo and corner 1 the top of the row, in world units
            // counting up. Only height is compared, so the combo has to lie above each row, with a
            // small allowance for rounding.
            Assert.True(combo[0].Y >= row[1].Y - 1e-4f, $"the combo reaches down to {combo[0].Y:0.00}, over a row up to {row[1].Y:0.00}");
        }
    }

    /// <summary>Every popup of the game, whole, with its changing lines at their longest.</summary>
    [Theory]
    [InlineData(ResultPopups.WinTemplate)]
    [InlineData(ResultPopups.LoseTemplate)]
    [InlineData(LevelSelectPopups.PreviewTemplate)]
    [InlineData(LevelSelectPopups.RewardsTemplate)]
    [InlineData(MenuPopups.PauseTemplate)]
    [InlineData(MenuPopups.QuitTemplate)]
    [InlineData(MenuPopups.HowToTemplate)]
    public void Every_line_of_every_popup_fits(string template)
    {
        using var host = Tallybox.Testing.GameHosts.Game(seed: 1);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        host.With(() =>
        {
            var popup = host.World.Templates.Spawn(template);
            // The popup needs a canvas above it for its corners to have a place on the screen, and
            // the level select provides one.
            popup.SetParent(PopupOpener.FindCanvas(host.World)!.Owner, keepWorldPosition: false);
            // Set to full scale so the corners measure the popup as it stands open, whatever scale
            // the template spawns with.
            popup.Transform.LocalScale = Vec3.One;
            var labels = new List<Label>();
            popup.GetComponentsInChildren(labels, includeInactive: true);
            AssertAllFit(labels);
            // Keyed by the name of the label's owner. One table serves all the templates, so a
            // popup simply lacks some names; a renamed label needs its key changed here to go on
            // being tried at its longest.
            var longest = new Dictionary<string, string>
            {
                ["Level Text"] = "Level 30 score", ["Score Text"] = "9999", ["Best Text"] = "9999",
                ["Star 1 Text"] = "9999", ["Star 2 Text"] = "9999", ["Star 3 Text"] = "9999",
                [MenuPopups.MusicToggle + " Label"] = "MUSIC OFF", [MenuPopups.SoundsToggle + " Label"] = "SOUNDS OFF",
                [MenuPopups.NextButton + " Label"] = MenuPopups.PlayCaption, ["Page"] = "7 / 7",
            };
            foreach (var label in labels)
                if (longest.TryGetValue(label.Owner.Name, out var text)) AssertFits(label, text);
        });
    }

    [Theory]
    [InlineData(ResultPopups.WinTemplate)]
    [InlineData(ResultPopups.LoseTemplate)]
    [InlineData(LevelSelectPopups.PreviewTemplate)]
    public void The_level_line_of_the_results_and_the_preview_is_set_bold_as_the_titles_are(string template)
    {
        using var host = Tallybox.Testing.GameHosts.Game(seed: 1);
        // Spawned without a canvas, since only names and the bold setting are read and nothing is
        // measured.
        var popup = host.With(() => host.World.Templates.Spawn(template));
        var labels = new List<Label>();
        popup.GetComponentsInChildren(labels, includeInactive: true);
        var lines = labels.Where(l => l.Owner.Name is "Title" or "Level Text").ToList();
        // All passes on an empty list, so this first makes sure the level line was found.
        Assert.Contains(lines, l => l.Owner.Name == "Level Text");
        Assert.All(lines, l => Assert.True(l.Bold, $"{l.Owner.Name} '{l.Text}' is not bold"));
    }

    [Fact]
    public void The_level_selects_title_keeps_clear_of_the_buttons_beside_it()
    {
        using var host = Tallybox.Testing.GameHosts.Game(seed: 1);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        host.With(() =>
        {
            AssertAllFit(host.FindAll<Label>());
            // The OFF captions are tried because they are longer than the ON ones, whatever the
            // toggles show now.
            foreach (var (toggle, muted) in new[] { (MenuPopups.MusicToggle, "MUSIC OFF"), (MenuPopups.SoundsToggle, "SOUNDS OFF") })
                AssertFits(host.Find(toggle)!.GetComponentInChildren<Label>()!, muted);
            // Thirty levels of three stars make 90, the widest total.
            AssertFits(host.Find("Star Total Text")!.GetComponent<Label>()!, "90 / 90");
            var title = host.Find(LevelSelectScene.TitleObject)!.GetComponent<Label>()!;
            var (px, _) = Drawn(title);
            // The title is taken to be centred on the screen, so its letters reach half their
            // width to each side of the middle.
            float half = TextWidth(title.Text, px, title.Bold) / 2, middle = host.World.Screen.Width / 2f;
            Span<Vec2> c = stackalloc Vec2[4];
            host.Find(LevelSelectScene.HowToButton)!.GetComponent<UiRect>()!.GetScreenCorners(c);
            // Corner 2 is on the button's right side and corner 1, used below for the toggle, on
            // its left. The comparison uses the title's letters, not its rectangle, which may be
            // wider.
            Assert.True(middle - half > c[2].X, $"the title starts at {middle - half:0}, the how-to button ends at {c[2].X:0}");
            host.Find(MenuPopups.MusicToggle)!.GetComponent<UiRect>()!.GetScreenCorners(c);
            Assert.True(middle + half < c[1].X, $"the title ends at {middle + half:0}, the toggles start at {c[1].X:0}");
        });
    }

    [Fact]
    public void The_face_has_every_letter_the_game_writes()
    {
        using var host = Tallybox.Testing.GameHosts.Game(seed: 1);
        var texts = new List<string>();
        foreach (var scene in TallyboxGame.SceneNames)
        {
            host.LoadScene(scene);
            host.Step();
            // Hidden labels are included because their letters can still appear later in play.
            texts.AddRange(host.FindAll<Label>(includeInactive: true).Select(l => l.Text));
        }
        foreach (var template in new[] { ResultPopups.WinTemplate, ResultPopups.LoseTemplate, LevelSelectPopups.PreviewTemplate,
                     LevelSelectPopups.RewardsTemplate, MenuPopups.PauseTemplate, MenuPopups.QuitTemplate, MenuPopups.HowToTemplate })
        {
            // Popups are not part of a freshly loaded scene, so they are spawned for their texts;
            // they need no place on the screen for that.
            var popup = host.With(() => host.World.Templates.Spawn(template));
            var labels = new List<Label>();
            popup.GetComponentsInChildren(labels, includeInactive: true);
            texts.AddRange(labels.Select(l => l.Text));
        }
        // The lines the game writes as it goes.
        texts.AddRange(["Level 30 score", "GOLD -12", "11X COMBO", "+1 TURN", "+30", "SOUNDS OFF", "MUSIC OFF", "HINTS OFF", "1 / 7", "0123456789"]);
        // A character the font lacks is looked up as the question mark, so getting this index for
        // another character means it is missing.
        int fallback = Font.IndexOf('?');
        // The question mark itself is left out because it would match its own index, and the line
        // break because it is never drawn. Distinct names each missing letter once.
        var missing = texts.SelectMany(t => t).Where(ch => ch is not ('?' or '\n') && Font.IndexOf(ch) == fallback).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"the face draws no {string.Join(", ", missing.Select(c => $"'{c}'"))}");
    }
}
