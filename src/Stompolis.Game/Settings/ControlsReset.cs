using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The controls' "Reset to defaults": every key of both players and every pad button back to the game's own, and the bindings on screen with them.</summary>
public sealed class ControlsReset : Component
{
    public KeyBindingButton?[] Bindings = Array.Empty<KeyBindingButton?>();
    public TextLabel? Message_Text;

    public void Reset_Pressed()
    {
        this.Click();
        ControlBindings.Reset(this.Prefs(), Host.Players);
        foreach (var b in Bindings)
            if (b.IsPresent()) b!.Show();
        if (Message_Text.IsPresent()) Message_Text!.Text = "Every key and button is the game's own again";
    }
}
