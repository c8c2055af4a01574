namespace Stompolis.Engine;

/// <summary>
/// A clickable widget. A click runs the bound operations in the order they were added; a
/// button that is not interactable, disabled or inactive calls nothing.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public List<Action> OnClick = new();

    /// <summary>Shown on the button: a keyboard or pad shortcut hint such as "J".</summary>
    public string? ShortcutHint;

    /// <summary>Hover and press states, kept by the UI system for drawing.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    public bool CanClick => Interactable && IsActiveAndEnabled;

    /// <summary>Clicks the button as a player would; false when it could not be clicked.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        foreach (var action in OnClick.ToArray())
        {
            try { action(); }
            catch (Exception ex) { Host.Errors.Report(this, action.Method.Name, ex); }
        }
        return true;
    }
}
