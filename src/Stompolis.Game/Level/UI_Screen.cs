using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>One named screen of a <see cref="UIManager"/>: the name callers pass and the screen's root object.</summary>
public sealed class UI_Screen
{
    /// <summary>Compared exactly (case-sensitive) with the name given to ShowMenu and CloseMenu.</summary>
    public string UI_Name = "";

    public GameObject? UI_Gameobject;
}
