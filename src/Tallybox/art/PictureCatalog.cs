namespace Tallybox.Art;

/// <summary>Every picture the game's art has, for painting them ahead of need and for checking them all.</summary>
public static class PictureCatalog
{
    public static IEnumerable<Picture> All()
    {
        for (int id = 0; id < PieceArt.Count; id++) yield return PieceArt.Piece(id);
        yield return PieceArt.Bubble();
        yield return BoardArt.SlotTile();
        yield return BoardArt.SlotFlash();
        yield return BoardArt.BoardPanel();
        yield return BoardArt.CounterPanel();
        yield return BoardArt.TradeButton();
        yield return BoardArt.Coin();
        yield return BoardArt.Blast();
        yield return BoardArt.Highlight();
        yield return BoardArt.Panel();
        yield return BoardArt.Button();
        yield return BoardArt.White();
        yield return LevelSelectArt.YellowStar();
        yield return LevelSelectArt.GreyStar();
        yield return LevelSelectArt.Padlock();
        yield return PopupArt.Panel();
        yield return PopupArt.Star();
        yield return PopupArt.CheckMark();
        foreach (var reward in RewardArt.All()) yield return reward;
        yield return AdArt.HouseBanner();
    }
}
