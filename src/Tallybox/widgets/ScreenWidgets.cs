namespace Tallybox.Widgets;

/// <summary>What scene builders call to give their widgets the game's shared behaviour.</summary>
public static class ScreenWidgets
{
    /// <summary>Gives a button (an object with a <see cref="Button"/>) the game's pressable look and click.</summary>
    public static PressableButton MakePressable(SceneObject button)
    {
        if (button.GetComponent<Button>() is null) throw new InvalidOperationException($"'{button.Name}' has no Button to make pressable");
        return button.GetComponent<PressableButton>() ?? button.AddComponent<PressableButton>();
    }
}
