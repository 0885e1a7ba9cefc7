using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>On the levels with a bonus turn (the levels table says which), shows the goods kind whose clearing grants an extra turn.</summary>
public sealed class bonus_turn : Singleton<bonus_turn>
{
    public Image the_image = null!;
    public int bonus_gem_type;
    public SceneObject visual = null!;
    SingletonHold<Piece_Types> types;

    protected override void OnFirstFrame()
    {
        bonus_gem_type = Random.Range(0, piece.GoodsTypes);
        visual.SetActive(LevelTable.Row(Game_Manager.Instance!.level_selected).BonusTurn);
    }

    protected override void Update() =>
        the_image.Picture = types.Get()!.piece_types[bonus_gem_type].sprite;
}
