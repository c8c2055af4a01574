using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// One binding of the settings' controls: its button shows the key (or pad button) that does
/// the action; pressed, it waits for the next key (or button) and binds it, or says why it will
/// not in <see cref="Message_Text"/>. Escape, or a click anywhere, ends the wait with nothing changed.
/// While it waits, the keys do nothing else on the screen.
/// </summary>
public sealed class KeyBindingButton : Component
{
    public const string WaitingForKey = "Press a key\u2026";
    public const string WaitingForButton = "Press a button\u2026";

    public PlayerAction Action;

    /// <summary>Whose key it binds: 0 is player 1 (the controls' player switch sets it).</summary>
    public int Player;

    /// <summary>Binds a pad button instead of a key.</summary>
    public bool Pad;

    public TextLabel? Value_Text;
    public TextLabel? Message_Text;

    public bool IsWaiting { get; private set; }

    // The press that started the wait (Enter, a click) belongs to that frame, not to the binding.
    private long _waitingSince;

    public void Pressed()
    {
        this.Click();
        if (IsWaiting) { Stop(); return; }
        IsWaiting = true;
        _waitingSince = Time.FrameCount;
        Host.Ui.KeysCaptured = true;
        Value_Text!.Text = Pad ? WaitingForButton : WaitingForKey;
        Say(Pad ? $"Press the button for {ControlBindings.Caption(Action)}, or Esc" : $"Press the key for {ControlBindings.Caption(Action)}, or Esc");
    }

    protected override void OnBecameActive() => Show();

    protected override void OnDeactivated()
    {
        if (IsWaiting) Stop();
    }

    protected override void OnEveryFrame()
    {
        if (!IsWaiting || Time.FrameCount == _waitingSince) return;
        var input = Host.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East) || input.PointerPressed)
        {
            Say("");
            Stop();
            return;
        }
        string? refusal;
        if (Pad)
        {
            if (input.FirstPressedButton(0) is not { } button) return;
            refusal = ControlBindings.BindButton(this.Prefs(), Host.Players, Action, button);
        }
        else
        {
            var key = input.FirstPressedKey();
            if (key == Key.None) return;
            refusal = ControlBindings.BindKey(this.Prefs(), Host.Players, Action, key, Player);
        }
        Say(refusal ?? "");
        Stop();
    }

    private void Stop()
    {
        IsWaiting = false;
        Host.Ui.KeysCaptured = false;
        Show();
    }

    /// <summary>Every binding on the screen shows its table's entry again (after a reset).</summary>
    public void Show()
    {
        var table = Host.Players.Bindings(Pad ? 0 : Player);
        if (Pad)
        {
            var buttons = table.Buttons(Action);
            Value_Text!.Text = buttons.Length > 0 ? KeyNames.Of(buttons[0]) : "\u2014";
        }
        else Value_Text!.Text = KeyNames.FirstOf(table, Action) ?? "\u2014";
    }

    private void Say(string text)
    {
        if (Message_Text.IsPresent()) Message_Text!.Text = text;
    }
}
