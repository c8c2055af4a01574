namespace Stompolis.Engine;

/// <summary>A horizontal slider; moving it calls the bound operations with the slider.</summary>
public sealed class Slider : Component
{
    private float _value = 1f;

    public float MinValue;
    public float MaxValue = 1f;
    public bool Interactable = true;
    public List<Action<Slider>> OnValueChanged = new();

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
}
