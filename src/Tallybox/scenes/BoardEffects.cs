using Tallybox.Art;
using Tallybox.Board;

namespace Tallybox.Scenes;

/// <summary>The effect templates the board spawns by name: a flying piece, a coin sale and a bomb blast.</summary>
public static class BoardEffects
{
    public static void Register(World w)
    {
        w.RegisterTemplate(Piece_Management.GainedPieceTemplate, world => Effect<gained_piece>(world, "Gained Piece", null, 0.8f));
        w.RegisterTemplate(Piece_Management.CashSaleTemplate, world => Effect<cash_for_wholesale>(world, "Cash Sale", BoardArt.Coin(), 0.6f));
        w.RegisterTemplate(Piece_Management.BombBlowTemplate, world => Effect<bomb_blow>(world, "Bomb Blow", BoardArt.Blast(), 0.9f));
    }

    static SceneObject Effect<T>(World w, string name, Picture? picture, float size) where T : Component, new()
    {
        var image = Widgets.Image(w, null, name, Vec2.Zero, new Vec2(size), picture);
        image.Owner.AddComponent<T>();
        return image.Owner;
    }
}
