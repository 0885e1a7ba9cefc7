using Tallybox.Art;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The dog's needs in the yard: the three meters along the top edge of the screen (food, clean,
/// happy: a picture and a bar each), the thought over the dog when one is low, and the watch
/// on the care that fills them.
/// </summary>
public static class YardNeeds
{
    public const string MetersObject = "Need Meters", ThoughtObject = "Need Thought";
    /// <summary>The object of a need's meter, its fill and its picture.</summary>
    public static string MeterObject(Need need) => need + " Meter";
    public static string FillObject(Need need) => need + " Fill";

    static readonly Color4[] Colours = [new(1f, 0.7f, 0.3f, 1), new(0.42f, 0.76f, 1f, 1), new(1f, 0.5f, 0.68f, 1)];
    static readonly Color4 LowColour = new(0.95f, 0.2f, 0.22f, 1);

    /// <summary>Each meter: its picture, then its bar; three of them side by side right of the way back.</summary>
    const float TopGap = 20, FirstLeft = -158, MeterPitch = 144, IconSize = 30, BarLeft = 34, TrackLength = 92, TrackHeight = 18, FillInset = 2;
    /// <summary>Where the thought floats, over the dog's head (in the dog's space).</summary>
    static readonly Vec3 ThoughtOver = new(0, 1.02f, 0.12f);

    public static void Build(World w, player_control player, pet_control dog)
    {
        w.CreateObject("Dog Needs").AddComponent(new NeedsCare { player = player, dog = dog });
        if (player.canvas_used is { } canvas) BuildMeters(w, canvas.Owner);
        BuildThought(w, dog.Owner);
    }

    static void BuildMeters(World w, SceneObject root)
    {
        float y = w.Screen.Height / 2f - TopGap;
        var meters = Widget.Node(w, root, MetersObject, new Vec2(0, y));
        var fills = new Image[NeedSettings.Count];
        var icons = new Image[NeedSettings.Count];
        float fillLength = TrackLength - 2 * FillInset;
        for (int i = 0; i < NeedSettings.Count; i++)
        {
            var need = (Need)i;
            var meter = Widget.Node(w, meters, MeterObject(need), new Vec2(FirstLeft + i * MeterPitch, 0));
            icons[i] = Widget.Image(w, meter, need + " Picture", new Vec2(IconSize / 2, 0), new Vec2(IconSize), NeedArt.Icon(i));
            Widget.Image(w, meter, need + " Track", new Vec2(BarLeft + TrackLength / 2, 0), new Vec2(TrackLength, TrackHeight), NeedArt.Track());
            var fill = Widget.Image(w, meter, FillObject(need), new Vec2(BarLeft + FillInset, 0), new Vec2(fillLength, TrackHeight - 2 * FillInset), NeedArt.Fill(), Colours[i]);
            fill.Rect!.Pivot = new Vec2(0, 0.5f);
            fills[i] = fill;
        }
        meters.AddComponent(new NeedMeters { fills = fills, icons = icons, colours = Colours, low_colour = LowColour, length = fillLength });
    }

    static void BuildThought(World w, SceneObject dog)
    {
        var thought = w.CreateObject(ThoughtObject, dog);
        thought.Transform.LocalPosition = ThoughtOver;
        var bubble = w.CreateObject("Thought Bubble", thought).AddComponent(new MeshRenderer { Mesh = NeedArt.Thought(0) });
        bubble.Owner.SetActive(false);
        thought.AddComponent(new NeedThought { bubble = bubble, thoughts = [NeedArt.Thought(0), NeedArt.Thought(1), NeedArt.Thought(2)], over = ThoughtOver });
    }
}
