/*
 * Records a built object tree and writes the record back, so the tree can serve again. The
 * constructor walks the tree once and fills arrays with transforms, flags and colours. Restore
 * follows those arrays, not the live tree, and does not check Spoiled itself.
 */
namespace Tallybox.Platform;

/// <summary>What a reusable template copy looked like when it was built, to restore it for its next life.</summary>
internal sealed class PooledCopy
{
    public readonly TemplateStore.Template Template;
    public readonly SceneObject Root;
    public readonly Component[] Components;
    /// <summary>
    /// Parents come before their children; index i here is also index i in positions, rotations,
    /// scales and active.
    /// </summary>
    readonly SceneObject[] objects;
    readonly Vec3[] positions, scales;
    readonly Rot[] rotations;
    readonly bool[] active;
    readonly bool[] enabled;
    /// <summary>
    /// Runs parallel to Components, as enabled does; a component that is no Graphic holds an unread
    /// default to keep the indexes in step.
    /// </summary>
    readonly Color4[] colors;

    /// <summary>Changed in its make-up (a child moved out, a component added or removed): it is not reused.</summary>
    public bool Spoiled;

    public PooledCopy(TemplateStore.Template template, SceneObject root)
    {
        Template = template;
        Root = root;
        var objs = new List<SceneObject>();
        Collect(root, objs);
        objects = objs.ToArray();
        var comps = new List<Component>();
        foreach (var o in objects) comps.AddRange(o.Components);
        Components = comps.ToArray();
        positions = objects.Select(o => o.Transform.LocalPosition).ToArray();
        rotations = objects.Select(o => o.Transform.LocalRotation).ToArray();
        scales = objects.Select(o => o.Transform.LocalScale).ToArray();
        active = objects.Select(o => o.ActiveSelf).ToArray();
        enabled = Components.Select(c => c.Enabled).ToArray();
        colors = Components.Select(c => c is Graphic g ? g.Color : default).ToArray();
        foreach (var o in objects) o.Pool = this;

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Children) Collect(child, into);
        }
    }

    public void Restore()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            o.Revive(active[i]);
            o.Transform.LocalPosition = positions[i];
            o.Transform.LocalRotation = rotations[i];
            o.Transform.LocalScale = scales[i];
            o.Transform.ForceDirty();
        }
        // Components are revived only after the whole tree has its flags and transforms back.
        for (int i = 0; i < Components.Length; i++)
        {
            var c = Components[i];
            c.Revive(enabled[i]);
            // Fade is not recorded, so each graphic gets the same call.
            if (c is Graphic g) { g.Color = colors[i]; g.FadeTo(1f, 0f); }
        }
    }
}
