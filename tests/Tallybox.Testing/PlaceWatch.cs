namespace Tallybox.Testing;

/// <summary>
/// Whether things are where they can be: finite, turned by a unit rotation, not below the
/// ground and inside the fence, whose inner faces are read off the colliders of its walls.
/// </summary>
public sealed class PlaceWatch
{
    /// <summary>How far past the fence's inner faces (or below the ground) a centre may be: rounding, and the skin movers keep.</summary>
    public const float Margin = 0.05f;
    const float Eps = 1e-3f;

    readonly YardViolations v;

    /// <summary>The fence's inner faces: a place is inside while |x| and |z| are within these.</summary>
    public float FenceX { get; }
    public float FenceZ { get; }

    /// <summary>What is checked for its place, with the names of its checks made once.</summary>
    public sealed class Subject(string name)
    {
        public readonly string Name = name, Finite = name + " finite", Rotation = name + " rotation", Outside = name + " outside";
    }

    public PlaceWatch(YardHost yard, YardViolations violations)
    {
        v = violations;
        var fence = yard.Host.Find("Fence") ?? throw new InvalidOperationException("the yard has no fence");
        var walls = new List<BoxCollider>();
        fence.GetComponentsInChildren(walls);
        // Thin along x are the east and west walls, along z the others.
        float x = float.PositiveInfinity, z = float.PositiveInfinity;
        foreach (var wall in walls)
        {
            var at = wall.Owner.Transform.Position + wall.Center;
            if (wall.Size.X < wall.Size.Z) x = MathF.Min(x, MathF.Abs(at.X) - wall.Size.X / 2);
            else z = MathF.Min(z, MathF.Abs(at.Z) - wall.Size.Z / 2);
        }
        if (!float.IsFinite(x) || !float.IsFinite(z)) throw new InvalidOperationException("the fence has no walls on every side");
        (FenceX, FenceZ) = (x, z);
    }

    public static bool Finite(Vec3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>Past the fence's line on the ground, whatever the height.</summary>
    public bool PastFence(Vec3 p) => MathF.Abs(p.X) > FenceX + Margin || MathF.Abs(p.Z) > FenceZ + Margin;

    public void Check(Subject what, SceneObject o)
    {
        var t = o.Transform;
        var p = t.Position;
        var r = t.Rotation;
        bool finite = Finite(p) && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W);
        if (v.Begins(what.Finite, !finite)) v.Add($"the {what.Name} is at {p}, turned {r}");
        if (v.Begins(what.Rotation, finite && MathF.Abs(r.Length() - 1) > Eps)) v.Add($"the {what.Name}'s rotation {r} is not of unit length");
        if (v.Begins(what.Outside, finite && (PastFence(p) || p.Y < -Margin))) v.Add($"the {what.Name} is outside the fence, at {p}");
    }
}
