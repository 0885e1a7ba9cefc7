namespace Tallybox.Widgets;

/// <summary>The back key leads to another scene (the pet yard's back to the level select).</summary>
public sealed class BackGoesTo : Component
{
    public string scene = "";

    protected override void Update()
    {
        if (World.Back.Pressed) SceneFader.Change(World, scene);
    }
}
