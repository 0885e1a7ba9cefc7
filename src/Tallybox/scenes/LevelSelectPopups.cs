using Tallybox.Widgets;
using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Scenes;

/// <summary>
/// The level select's popup templates: the preview of a level (its stars, best score, marks
/// and reward, with PLAY and CLOSE) and the rewards gallery (every level's reward, lit once
/// its level has three stars). Laid out like the result popups, around the canvas's middle.
/// </summary>
public static class LevelSelectPopups
{
    public const string PreviewTemplate = "LevelPreview", RewardsTemplate = "RewardsPopup";
    /// <summary>Object names that tools and tests look for.</summary>
    public const string PlayButton = "PlayButton", CloseButton = "CloseButton", GalleryObject = "Gallery";
    /// <summary>The gallery's line saying where the rewards won are to be found.</summary>
    public const string YardHint = "Yard Hint";
    public const int GalleryColumns = 5;

    static readonly Color4 Gold = new(1f, 0.84f, 0.3f, 1);
    /// <summary>
    /// Holds the same numbers as the StarOff in ResultPopups, with which StarRow first draws the
    /// stars; change both together, or an unlit star will have two different greys.
    /// </summary>
    static readonly Color4 StarOff = new(0.26f, 0.26f, 0.34f, 1);
    static readonly Color4 Pale = new(0.88f, 0.9f, 1f, 1);
    static readonly Color4 PlayTint = new(0.45f, 0.86f, 0.5f, 1);
    static readonly Color4 CloseTint = new(0.72f, 0.74f, 0.96f, 1);
    static readonly Color4 NotEarned = new(0.3f, 0.3f, 0.42f, 0.6f);

    const float RewardPitch = 80, RewardSize = 70, GalleryTopY = 190;

    public static void Register(World w)
    {
        w.Templates.Register(PreviewTemplate, BuildPreview);
        w.Templates.Register(RewardsTemplate, BuildRewards);
    }

    static SceneObject BuildPreview(World w)
    {
        var root = ResultPopups.Root(w, PreviewTemplate);
        var popup = new PlayPopup { enabledColor = Gold, disabledColor = StarOff };
        popup.level_text = Widget.Label(w, root, "Level Text", new Vec2(0, 300), new Vec2(440, 60), PlayPopup.LevelPrefix, 46, Gold);
        popup.level_text.Bold = true;

        (popup.leftStarImage, popup.middleStarImage, popup.rightStarImage) = ResultPopups.StarRow(w, root, "Preview", 165, 1f);
        (popup.star_1_text, popup.star_2_text, popup.star_3_text) = ResultPopups.Thresholds(w, root, 95);
        ResultPopups.Caption(w, root, "Best Caption", new Vec2(0, 45), "BEST");
        popup.level_score_text = Widget.Label(w, root, "Score Text", new Vec2(0, 6), new Vec2(300, 52), "0", 42, Color4.White);
        popup.level_score_text.Bold = true;

        (popup.reward, popup.reward_check_mark) = ResultPopups.Reward(w, root, new Vec2(0, -62));
        ResultPopups.ButtonAt(w, root, CloseButton, -90, "CLOSE", CloseTint, popup.Close);
        var play = ResultPopups.ButtonAt(w, root, PlayButton, 90, "PLAY", PlayTint, () =>
        {
            // The first play of the level the table marks for the how-to (level 1) opens it over the board.
            if (Game_Manager.Instance is { } game && LevelTable.Find(game.level_selected) is { HowTo: true }
                && GameSettings.Instance is { HowToSeen: false } settings) settings.HowToDue = true;
            SceneFader.Change(w, BoardScene.Name);
        });
        play.GetComponent<Button>()!.FocusRank = 1;
        root.AddComponent(popup);
        return root;
    }

    static SceneObject BuildRewards(World w)
    {
        var root = ResultPopups.Root(w, RewardsTemplate);
        var popup = root.AddComponent<Popup>();
        Widget.Label(w, root, "Title", new Vec2(0, 305), new Vec2(440, 56), "REWARDS", 42, Gold).Bold = true;
        Widget.Label(w, root, "Hint", new Vec2(0, 264), new Vec2(440, 24), "THREE STARS WIN A LEVEL'S REWARD", 18, Pale);
        Widget.Label(w, root, YardHint, new Vec2(0, 241), new Vec2(440, 24), "FIND THEM IN THE PET YARD", 18, Gold);

        var gallery = Widget.Node(w, root, GalleryObject, Vec2.Zero);
        gallery.AddComponent(new reward_manager { earned = Color4.White, not_earned = NotEarned });
        for (int i = 0; i < RewardArt.Count; i++)
        {
            int column = i % GalleryColumns, row = i / GalleryColumns;
            var at = new Vec2((column - (GalleryColumns - 1) / 2f) * RewardPitch, GalleryTopY - row * RewardPitch);
            var image = Widget.Image(w, gallery, "Reward " + (i + 1), at, new Vec2(RewardSize), RewardArt.Reward(i), NotEarned);
            image.PreserveAspect = true;
            var animator = image.Owner.AddComponent<StateAnimator>();
            animator.AddState(RewardClips.ShineState, RewardClips.Shine());
            animator.EntryState = RewardClips.ShineState;
            // Still until its reward is earned: the gallery switches it on.
            animator.Enabled = false;
        }

        ResultPopups.ButtonAt(w, root, CloseButton, 0, "CLOSE", CloseTint, popup.Close);
        return root;
    }
}
