namespace Tallybox.Platform;

/// <summary>
/// A press target over its object's rectangle. A touch that begins and ends on it presses it
/// while it is interactable; tools and tests can press it directly. While it is not
/// interactable everything on it is drawn dimmed, unless <see cref="DimsWhenNotInteractable"/>
/// is off.
/// </summary>
public sealed class Button : Component
{
    readonly List<Action> listeners = new();

    public bool Interactable = true;

    /// <summary>
    /// Whether the widgets on the button are drawn dimmed (and greyed by the button look) while
    /// it is not interactable. Off for a button that shows a face of its own for that time, so
    /// that it reads as waiting rather than as dead.
    /// </summary>
    public bool DimsWhenNotInteractable = true;

    /// <summary>How much the keys' focus wants this button when it comes to a screen or a popup: the highest ranked is focused first.</summary>
    public int FocusRank;

    public int PressCount { get; private set; }

    public void AddListener(Action onPress) => listeners.Add(onPress);

    /// <summary>Presses the button; false when it is not interactable or not active.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        PressCount++;
        foreach (var l in listeners.ToArray())
        {
            // A failing listener is logged and ends only itself, like any step of the frame.
            try { l(); }
            catch (Exception e) { World.Log.Error($"{this} failed on press: {e.GetType().Name}: {e.Message}"); }
        }
        return true;
    }
}
