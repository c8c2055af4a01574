using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Gently scales a widget up and down: draws the eye to the button that closes a panel.</summary>
public sealed class PulseWidget : Component
{
    public float Amount = 0.06f;
    public float Speed = 3f;

    protected override void OnEveryFrame()
    {
        if (GameObject.GetComponent<UiRect>() is { } rect)
            rect.Scale = 1f + Amount * MathF.Sin((float)Time.RealSeconds * Speed);
    }
}
