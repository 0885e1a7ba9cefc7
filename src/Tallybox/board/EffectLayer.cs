namespace Tallybox.Board;

/// <summary>How a flying effect starts its short life: its removal booked, and moved onto the effect layer in front of the board.</summary>
internal static class EffectLayer
{
    public static void Launch(Component effect, float lifetime, bool resetScale = true)
    {
        effect.World.Remove(effect.Owner, lifetime);
        effect.Owner.SetParent(front_object.Instance!.Owner, keepWorldPosition: true);
        if (resetScale) effect.transform.LocalScale = Vec3.One;
    }
}
