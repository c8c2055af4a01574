namespace Stompolis.Engine;

/// <summary>
/// A horizontal slider; moving it calls the bound operations with the slider. The whole
/// widget rectangle is the track: the pointer sets the value from its horizontal position, and
/// Left/Right move a focused slider by <see cref="KeyboardStep"/> of its range.
/// </summary>
public sealed class Slider : Component
{
    private float _value = 1f;

    public float MinValue;
    public float MaxValue = 1f;
    public bool Interactable = true;
    public List<Action<Slider>> OnValueChanged = new();

    /// <summary>Fraction of the range one Left/Right press moves the value.</summary>
    public float KeyboardStep = 0.1f;

    /// <summary>Colours of the track, of the filled part left of the handle, and of the handle.</summary>
    public Color TrackColor = new(40, 40, 50, 220);
    public Color FillColor = new(250, 190, 40);
    public Color HandleColor = Color.White;

    /// <summary>States kept by the UI system for drawing.</summary>
    public bool IsHovered { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool IsFocused { get; internal set; }

    public bool CanInteract => Interactable && IsActiveAndEnabled;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            if (!IsActiveAndEnabled) return;
            foreach (var action in OnValueChanged.ToArray())
            {
                try { action(this); }
                catch (Exception ex) { Host.Errors.Report(this, action.Method.Name, ex); }
            }
        }
    }

    /// <summary>Sets the value without calling the bound operations (content set-up).</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    /// <summary>Value as a fraction of the range, for drawing.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value from a fraction of the range (0 left end, 1 right end).</summary>
    public void SetNormalized(float fraction)
    {
        if (float.IsNaN(fraction)) return;
        Value = MinValue + Math.Clamp(fraction, 0f, 1f) * (MaxValue - MinValue);
    }
}
