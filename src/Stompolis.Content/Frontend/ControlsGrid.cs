/*
 * Lays out the controls part of a settings section once, handing each control to a component that
 * handles its input afterwards. Build works from the top down, because the section's Take calls
 * hand out vertical space in order: the camera row, the action grid, then the message line. Every
 * binding button, the reset and the player switch share that one message label. The reset and the
 * switch also receive the full set of binding buttons, so they can only be wired once the action
 * loop has finished.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The settings' controls: the mouse camera, invert-Y and the on-screen joystick on one line,
/// then every action in two columns, each with its key and, for the attacks and pause, its pad
/// button, the switch between player 1's keys and player 2's and the reset last; a line under
/// them says what a binding waits for or why it was refused.
/// </summary>
public static class ControlsGrid
{
    /// <summary>
    /// Cells are 37 high on a pitch of 40, which leaves 3 units between rows.
    /// </summary>
    private const float TopHeight = 52f, CellHeight = 37f, CellSpacing = 40f, CellWidth = 535f;

    /// <summary>Rows of each of the two columns: every action and the reset.</summary>
    private const int Rows = 9;

    public static void Build(SettingsSection s)
    {
        var top = UiFactory.Group(s.Group, "Camera_Row", UiAnchor.Top, new Vector2(0, s.Take(TopHeight + 10)), new Vector2(SettingsSection.Width, TopHeight));
        MouseCamera(top);
        Toggle(top, GameSettings.InvertMouseY, "Invert_Mouse_Y", 500);
        // The component comes before its button because the button needs its Next_Choice as the
        // click handler; the button's caption label is then handed back as Value_Text.
        var joystick = top.AddComponent<SettingChoice>();
        joystick.Setting = GameSettings.OnScreenControls;
        UiFactory.Label(top, "Joystick_Caption", "On-screen stick", UiAnchor.Left, new Vector2(800, 0), new Vector2(170, TopHeight), MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
        joystick.Value_Text = SettingsSection.Caption(MenuWidgets.Secondary(top, "On_Screen_Controls", "", UiAnchor.Right, Vector2.Zero,
            new Vector2(130, TopHeight - 4), joystick.Next_Choice, MenuStyle.SmallSize));

        // Reserves all nine rows, 9 * 40 = 360, before the message takes its 28, so the message
        // lands below the grid even when the last column is not full.
        float gridTop = s.Take(Rows * CellSpacing);
        var message = UiFactory.Label(s.Group, "Controls_Message", "", UiAnchor.Top, new Vector2(0, s.Take(28)), new Vector2(SettingsSection.Width, 28),
            MenuStyle.SmallSize, MenuStyle.Primary).GetComponent<TextLabel>()!;
        // Holds key and pad buttons together, so an action with both adds two entries.
        var bindings = new List<KeyBindingButton>();
        var firstOnly = new List<GameObject>();
        var actions = ControlBindings.KeyActions;
        for (int i = 0; i < actions.Length; i++)
        {
            var cell = Cell(s.Group, $"Bind_{actions[i]}", i, gridTop);
            // Players count from 0 here, so 1 asks about player 2; a cell whose action that player
            // cannot rebind is handed to the switch below.
            if (!ControlBindings.Rebinds(1, actions[i])) firstOnly.Add(cell);
            UiFactory.Label(cell, "Caption", ControlBindings.Caption(actions[i]), UiAnchor.Left, Vector2.Zero, new Vector2(200, CellHeight),
                MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
            bindings.Add(Binding(cell, "Key", actions[i], pad: false, new Vector2(-130, 0), new Vector2(150, CellHeight), message));
            // The pad button is 120 wide at the cell's right edge, and the key button is shifted
            // by 130, leaving a gap of 10. An action without a pad button keeps that space empty,
            // so the keys stay aligned.
            if (Array.IndexOf(ControlBindings.PadActions, actions[i]) >= 0)
                bindings.Add(Binding(cell, "Pad", actions[i], pad: true, Vector2.Zero, new Vector2(120, CellHeight), message));
        }
        // The reset cell takes the index after the last action, so two columns of nine hold at
        // most 17 actions; an 18th would push this cell into a third column.
        var last = Cell(s.Group, "Reset_Cell", actions.Length, gridTop);
        var reset = last.AddComponent<ControlsReset>();
        reset.Bindings = bindings.ToArray();
        reset.Message_Text = message;
        // Whose keys show: player 1's, or player 2's on the second keyboard half.
        var who = last.AddComponent<ControlsPlayerSwitch>();
        (who.Bindings, who.FirstPlayerOnly, who.Message_Text) = (bindings.ToArray(), firstOnly.ToArray(), message);
        who.Value_Text = SettingsSection.Caption(MenuWidgets.Secondary(last, "Controls_Player", ControlsPlayerSwitch.CaptionOf(0), UiAnchor.Left, Vector2.Zero,
            new Vector2(230, CellHeight), who.Next_Player, MenuStyle.SmallSize));
        MenuWidgets.Secondary(last, "Reset_Controls", "Reset to defaults", UiAnchor.Right, Vector2.Zero, new Vector2(280, CellHeight), reset.Reset_Pressed,
            MenuStyle.SmallSize, MenuStyle.Danger);
    }

    private static GameObject Cell(GameObject section, string name, int index, float gridTop)
    {
        // Fills the first column downwards before starting the second: index 8 gives column 0, row
        // 8, and index 9 gives column 1, row 0, at x = 535 + 30 = 565.
        int column = index / Rows, row = index % Rows;
        return UiFactory.Group(section, name, UiAnchor.TopLeft, new Vector2(column * (CellWidth + 30), gridTop + row * CellSpacing), new Vector2(CellWidth, CellHeight));
    }

    private static KeyBindingButton Binding(GameObject cell, string name, PlayerAction action, bool pad, Vector2 offset, Vector2 size, TextLabel message)
    {
        var obj = UiFactory.Group(cell, name + "_Binding", UiAnchor.Right, offset, size);
        var binding = obj.AddComponent<KeyBindingButton>();
        binding.Action = action;
        binding.Pad = pad;
        binding.Message_Text = message;
        var button = MenuWidgets.Secondary(obj, name, "", UiAnchor.Center, Vector2.Zero, size, binding.Pressed, MenuStyle.SmallSize, pad ? MenuStyle.Card : MenuStyle.Secondary);
        // The button is built with an empty caption; its label becomes the binding's Value_Text.
        binding.Value_Text = SettingsSection.Caption(button);
        return binding;
    }

    private static void MouseCamera(GameObject top)
    {
        var setting = GameSettings.MouseSensitivity;
        UiFactory.Label(top, "Mouse_Caption", setting.Caption, UiAnchor.Left, Vector2.Zero, new Vector2(170, TopHeight), MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
        var bound = top.AddComponent<SettingSlider>();
        bound.Setting = setting;
        var obj = UiFactory.SliderWith(top, "Mouse_Sensitivity_Slider", UiAnchor.Left, new Vector2(170, 0), new Vector2(220, 34), setting.Min, bound.Value_Changed);
        var slider = obj.GetComponent<Slider>()!;
        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        // The step is passed as a fraction of the range, not in the setting's units: a step of 0.5
        // over a range of 1 to 11 gives 0.05. Max must differ from Min, or this divides by zero.
        slider.KeyboardStep = setting.Step / (setting.Max - setting.Min);
        slider.FillColor = MenuStyle.Primary;
        slider.TrackColor = MenuStyle.BarBack;
        bound.Value_Slider = slider;
        var value = UiFactory.Label(top, "Mouse_Value", "", UiAnchor.Left, new Vector2(400, 0), new Vector2(80, TopHeight), MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
        var shown = top.AddComponent<SliderValueText>();
        shown.Source = slider;
        shown.Value_Text = value.GetComponent<TextLabel>();
    }

    private static void Toggle(GameObject top, ToggleSetting setting, string name, float x)
    {
        // Each toggle gets a holder of its own, which carries its component and keeps its caption
        // and button together when x changes.
        var holder = UiFactory.Group(top, name + "_Toggle", UiAnchor.Left, new Vector2(x, 0), new Vector2(270, TopHeight));
        UiFactory.Label(holder, "Caption", setting.Caption, UiAnchor.Left, Vector2.Zero, new Vector2(180, TopHeight), MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
        var toggle = holder.AddComponent<SettingToggle>();
        toggle.Setting = setting;
        toggle.Value_Text = SettingsSection.Caption(MenuWidgets.Secondary(holder, name, "", UiAnchor.Right, Vector2.Zero, new Vector2(80, TopHeight - 4),
            toggle.Toggled, MenuStyle.SmallSize));
    }
}
