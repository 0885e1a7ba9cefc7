namespace Tallybox.Art;

/// <summary>Every picture the game's art has, for painting them ahead of need and for checking them all.</summary>
public static class PictureCatalog
{
    /// <summary>The pictures that play brings up on the board, the level select and the pet yard, outside the popups and the banner.</summary>
    public static IEnumerable<Picture> InPlay()
    {
        for (int id = 0; id < PieceArt.Count; id++) yield return PieceArt.Piece(id);
        yield return PieceArt.Bubble();
        yield return BoardArt.SlotTile();
        yield return BoardArt.SlotFlash();
        yield return BoardArt.BoardPanel();
        yield return BoardArt.CounterPanel();
        yield return TradeArt.ReadyFace();
        yield return TradeArt.WaitingFace();
        yield return TradeArt.Glow();
        yield return TradeArt.Track();
        yield return TradeArt.FillDot();
        yield return TradeArt.FillBar();
        yield return BoardArt.Coin();
        yield return BoardArt.Blast();
        yield return BoardArt.Highlight();
        yield return BoardArt.ColumnHighlight();
        yield return HudArt.ScoreTrack();
        yield return HudArt.ScoreFill();
        yield return HudArt.FuseDial();
        yield return BoardArt.Panel();
        yield return BoardArt.Button();
        yield return BoardArt.White();
        yield return LevelSelectArt.YellowStar();
        yield return LevelSelectArt.GreyStar();
        yield return LevelSelectArt.Padlock();
        yield return LevelSelectArt.NextRing();
        foreach (var reward in RewardArt.All()) yield return reward;
        yield return CarePictures.HintPanel();
        yield return CarePictures.Heart();
        yield return CarePictures.Bubble();
        yield return CarePictures.PettingCursor();
        yield return CarePictures.WashingCursor();
    }

    /// <summary>All of them: those of play, then the popups' and the banner.</summary>
    public static IEnumerable<Picture> All()
    {
        foreach (var picture in InPlay()) yield return picture;
        yield return PopupArt.Panel();
        yield return PopupArt.Star();
        yield return PopupArt.CheckMark();
        yield return PopupArt.Badge();
        yield return AdArt.HouseBanner();
    }
}
