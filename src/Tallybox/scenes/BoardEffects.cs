using Tallybox.Art;
using Tallybox.Board;

namespace Tallybox.Scenes;

/// <summary>
/// The effect templates the board spawns by name: a flying piece, a coin sale, a bomb blast
/// (with its boom) and a rising figure. A level spawns hundreds of them, so removed copies
/// are kept and handed out again.
/// </summary>
public static class BoardEffects
{
    public static void Register(World w)
    {
        w.Templates.Register(Piece_Management.GainedPieceTemplate, world => Effect<gained_piece>(world, "Gained Piece", null, 0.8f),
            copy => Reset(copy.GetComponent<gained_piece>()!, copy.GetComponent<Image>()!));
        w.Templates.Register(Piece_Management.CashSaleTemplate, world => Effect<cash_for_wholesale>(world, "Cash Sale", BoardArt.Coin(), 0.6f),
            copy => Reset(copy.GetComponent<cash_for_wholesale>()!));
        w.Templates.Register(Piece_Management.BombBlowTemplate, world =>
        {
            var blast = Effect<bomb_blow>(world, "Bomb Blow", BoardArt.Blast(), 0.9f);
            blast.AddComponent(new SoundSource { Clip = SoundArt.Blast(), PlayOnActivate = true });
            return blast;
        }, static _ => { });
        w.Templates.Register(FloatingText.Template, BuildFigure, static _ => { });
    }

    static SceneObject BuildFigure(World w)
    {
        var label = Widget.Label(w, null, "Rising Figure", Vec2.Zero, new Vec2(1.5f, 0.45f), "", BoardLayout.RisingSize);
        label.Bold = true;
        label.Owner.AddComponent<FloatingText>();
        return label.Owner;
    }

    static SceneObject Effect<T>(World w, string name, Picture? picture, float size) where T : Component, new()
    {
        var image = Widget.Image(w, null, name, Vec2.Zero, new Vec2(size), picture);
        image.Owner.AddComponent<T>();
        return image.Owner;
    }

    // What the spawners do not set comes back to how the template made it.
    static void Reset(gained_piece g, Image image)
    {
        g.orgin = g.destination = default;
        g.time = g.delay_time = g.start_time = 0;
        g.stock_reference = 0;
        image.Picture = null;
    }

    static void Reset(cash_for_wholesale c)
    {
        c.orgin = default;
        c.time = 0;
        c.stock_reference = 0;
    }
}
