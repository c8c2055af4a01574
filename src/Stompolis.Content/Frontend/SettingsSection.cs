using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One section of the settings screen, filled row by row from the top: a caption on the left and
/// its control on the right. A new setting is one call here, in <see cref="SettingsRows"/>.
/// </summary>
public sealed class SettingsSection
{
    public const float Width = 1100f;
    public const float RowHeight = 56f;
    public const float RowSpacing = 66f;
    private const float Padding = 24f;

    private float _y;

    public SettingsSection(GameObject group) => Group = group;

    /// <summary>The section's own object (shown while its tab is open).</summary>
    public GameObject Group { get; }

    /// <summary>A row with its caption; the control goes on its right.</summary>
    public GameObject Row(string name, string caption)
    {
        var row = UiFactory.Group(Group, name + "_Row", UiAnchor.Top, new Vector2(0, _y), new Vector2(Width, RowHeight));
        UiFactory.Label(row, "Caption", caption, UiAnchor.Left, new Vector2(Padding, 0), new Vector2(300, RowHeight), MenuStyle.BodySize, MenuStyle.Text, TextAlign.Left);
        _y += RowSpacing;
        return row;
    }

    /// <summary>
    /// A row that is one button the width of the section: its caption on the left, its value
    /// (<see cref="Value"/>) on the right. A whole row takes the focus, so the arrows go straight
    /// down the list from the tabs and back.
    /// </summary>
    public Button RowButton(string name, string caption, Action? onClick, string value = "")
    {
        var obj = UiFactory.ButtonWith(Group, name, caption, UiAnchor.Top, new Vector2(0, _y), new Vector2(Width, RowHeight), onClick,
            MenuStyle.Card, MenuStyle.BodySize, MenuStyle.Text);
        _y += RowSpacing;
        var text = obj.Find("Text")!;
        text.GetComponent<TextLabel>()!.Align = TextAlign.Left;
        text.GetComponent<UiRect>()!.Offset = new Vector2(Padding, 0);
        UiFactory.Label(obj, "Value", value, UiAnchor.Right, new Vector2(-Padding, 0), new Vector2(400, RowHeight), MenuStyle.BodySize, MenuStyle.Primary, TextAlign.Right);
        return obj.GetComponent<Button>()!;
    }

    /// <summary>A switch: its row says "ON" or "OFF", and a press turns it over.</summary>
    public Button Toggle(ToggleSetting setting, string name) =>
        RowWith<SettingToggle>(name, setting.Caption, (c, value) => { c.Setting = setting; c.Value_Text = value; return c.Toggled; });

    /// <summary>A choice: its row names the one chosen, and a press moves on to the next.</summary>
    public Button Choice(ChoiceSetting setting, string name) =>
        RowWith<SettingChoice>(name, setting.Caption, (c, value) => { c.Setting = setting; c.Value_Text = value; return c.Next_Choice; });

    /// <summary>A row button whose press and value belong to a component of type <typeparamref name="T"/> on it; <paramref name="bind"/> sets it up and names its operation.</summary>
    public Button RowWith<T>(string name, string caption, Func<T, TextLabel, Action> bind) where T : Component, new()
    {
        var button = RowButton(name, caption, null);
        var component = button.GameObject.AddComponent<T>();
        button.OnClick.Add(bind(component, Value(button)));
        return button;
    }

    /// <summary>A setting on a slider, with its value beside it.</summary>
    public Slider Slider(SliderSetting setting, string name)
    {
        var row = Row(name, setting.Caption);
        var bound = row.AddComponent<SettingSlider>();
        bound.Setting = setting;
        // It starts where the stored value is once the screen opens (SettingSlider).
        var slider = SliderWithValue(row, name, setting.Default, bound.Value_Changed, setting.Min, setting.Max);
        slider.KeyboardStep = setting.Step / (setting.Max - setting.Min);
        bound.Value_Slider = slider;
        return slider;
    }

    /// <summary>A slider bound to an operation of its own (the volumes' sliders), with its value beside it.</summary>
    public Slider Slider(string name, string caption, float value, Action<Slider> onChanged) =>
        SliderWithValue(Row(name, caption), name, value, onChanged);

    /// <summary>A row that does one thing when pressed ("Privacy policy", "Reset to defaults").</summary>
    public Button Action(string name, string caption, string value, Action onClick) => RowButton(name, caption, onClick, value);

    /// <summary>Leaves room, for a row laid out by its caller.</summary>
    public float Take(float height)
    {
        float at = _y;
        _y += height;
        return at;
    }

    /// <summary>The text of a button made with the factory: its caption.</summary>
    public static TextLabel Caption(Button button) => button.GameObject.Find("Text")!.GetComponent<TextLabel>()!;

    /// <summary>The value a row button shows on its right.</summary>
    public static TextLabel Value(Button button) => button.GameObject.Find("Value")!.GetComponent<TextLabel>()!;

    private static Slider SliderWithValue(GameObject row, string name, float value, Action<Slider> onChanged, float min = 0f, float max = 1f)
    {
        // Wide, so that it lies under the tabs: the arrows reach it from there.
        var obj = UiFactory.SliderWith(row, name + "_Slider", UiAnchor.Right, new Vector2(-130, 0), new Vector2(620, 40), min, onChanged);
        var slider = obj.GetComponent<Slider>()!;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.FillColor = MenuStyle.Primary;
        slider.TrackColor = MenuStyle.BarBack;
        var text = UiFactory.Label(row, name + "_Value", SliderSetting.Percent(value), UiAnchor.Right, new Vector2(-Padding, 0), new Vector2(96, RowHeight),
            MenuStyle.BodySize, MenuStyle.Text, TextAlign.Right);
        var shown = row.AddComponent<SliderValueText>();
        shown.Source = slider;
        shown.Value_Text = text.GetComponent<TextLabel>();
        return slider;
    }
}
