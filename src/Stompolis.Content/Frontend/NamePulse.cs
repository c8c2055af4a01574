using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The chosen mode's name animation: while the animator on the same object is enabled the
/// label pulses in size and glows gold; when it is switched off the label rests at its size.
/// </summary>
public sealed class NamePulse : Component
{
    public float Amount = 0.08f;
    public float Speed = 5f;
    public Color Highlight = MenuStyle.Primary;

    protected override void OnEveryFrame()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        var animator = GameObject.GetComponent<Animator>();
        if (animator is not { Enabled: true })
        {
            rect.Scale = 1f;
            return;
        }
        float wave = 0.5f + 0.5f * MathF.Sin((float)Time.RealSeconds * Speed);
        rect.Scale = 1f + Amount * wave;
        if (GameObject.GetComponent<TextLabel>() is { } label)
            label.Color = Color.Lerp(Color.White, Highlight, 0.5f + 0.5f * wave);
    }
}
