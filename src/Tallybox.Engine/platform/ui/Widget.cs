namespace Tallybox.Platform;

/// <summary>What scene builders make widgets with: objects placed on a parent, with a rectangle and a picture or a text; an object given a clip to play.</summary>
public static class Widget
{
    public static SceneObject Node(World w, SceneObject? parent, string name, Vec2 position)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vec3(position, 0);
        return o;
    }

    public static UiRect Rect(SceneObject o, Vec2 size)
    {
        var rect = o.GetComponent<UiRect>() ?? o.AddComponent(new UiRect());
        rect.Size = size;
        return rect;
    }

    public static Image Image(World w, SceneObject? parent, string name, Vec2 position, Vec2 size, Picture? picture, Color4? color = null)
    {
        var o = Node(w, parent, name, position);
        Rect(o, size);
        var image = o.AddComponent(new Image());
        image.Picture = picture;
        image.Color = color ?? Color4.White;
        return image;
    }

    public static Label Label(World w, SceneObject? parent, string name, Vec2 position, Vec2 size, string text, float fontSize, Color4? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Node(w, parent, name, position);
        Rect(o, size);
        var label = o.AddComponent(new Label());
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color4.White;
        label.Align = align;
        return label;
    }

    /// <summary>Gives an object a clip player holding the clip.</summary>
    public static ClipPlayer Clip(SceneObject o, AnimationClip clip)
    {
        var player = o.GetComponent<ClipPlayer>() ?? o.AddComponent(new ClipPlayer());
        player.AddClip(clip);
        return player;
    }
}
