using Raylib_cs;

namespace Tallybox.Desktop;

/// <summary>
/// Whether flat things drawn after the 3D pass are tested against the meshes' depth. While
/// they are, they test and write no depth of their own, so see-through quads keep painting
/// over one another in draw order; their depths come with their corners, as the 2D
/// projection of the target places them (z 0 near to −1 far).
/// </summary>
public sealed class DepthState
{
    bool tested;

    public void Use(bool test)
    {
        if (test == tested) return;
        // What is batched so far was meant for the state it was batched in.
        Rlgl.DrawRenderBatchActive();
        if (test)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        else
        {
            // The depth mask is on again before the next frame clears the depth buffer.
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        tested = test;
    }
}
