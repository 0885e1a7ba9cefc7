namespace Tallybox.Platform;

/// <summary>
/// The meshes drawn first in a frame that stood still since the last frame (the sky, the hills,
/// the ground, the fence, the trees: everything drawn before the first thing that moves), seen
/// by a camera that did not move under the same lights, are kept drawn, colour and depth, in a
/// picture of their own; the frames after it copy that picture in and draw only the meshes
/// after them, which the kept depth still hides where the scenery stands in front. Planned
/// as the flat pass's <see cref="KeptBackdrop"/> is: shown while this frame's first meshes are
/// the kept ones, drawn anew when they stop matching or when enough more meshes stand still.
/// </summary>
public sealed class KeptScenery
{
    /// <summary>How many more meshes must have stood still than are kept before the picture is drawn anew to hold them.</summary>
    public const int Growth = 8;

    int[] row = new int[64];
    int rowLength, rowMeshesAt;
    int kept;

    /// <summary>How many of the frame's first meshes the picture holds, once it is shown or remade.</summary>
    public int Count { get; private set; }

    /// <summary>What this frame does, from its signature (updated for this frame).</summary>
    public BackdropUse Plan(SceneSignature scene)
    {
        int still = scene.SteadyMeshes();
        bool matches = kept > 0 && scene.SameMeshes(row.AsSpan(0, rowLength), rowMeshesAt) == kept;
        if (matches && still < kept + Growth)
        {
            Count = kept;
            return BackdropUse.Show;
        }
        if (still == 0) return Forget();
        Count = still;
        return BackdropUse.Remake;
    }

    /// <summary>The picture was drawn from the first <see cref="Count"/> meshes of the frame planned.</summary>
    public void Made(SceneSignature scene)
    {
        kept = Count;
        rowLength = scene.Keep(kept, ref row, out rowMeshesAt);
    }

    public BackdropUse Forget()
    {
        kept = 0;
        Count = 0;
        return BackdropUse.None;
    }
}
