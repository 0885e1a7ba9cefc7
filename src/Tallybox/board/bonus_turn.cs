using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>From level 21 on, shows the goods kind whose clearing grants an extra turn.</summary>
public sealed class bonus_turn : Singleton<bonus_turn>
{
    public const int FirstLevel = 21;

    public Image the_image = null!;
    public int bonus_gem_type;
    public SceneObject visual = null!;
    SingletonHold<Piece_Types> types;

    protected override void OnFirstFrame()
    {
        bonus_gem_type = Random.Range(0, piece.GoodsTypes);
        visual.SetActive(Game_Manager.Instance!.level_selected >= FirstLevel);
    }

    protected override void Update() =>
        the_image.Picture = types.Get()!.piece_types[bonus_gem_type].sprite;
}
