namespace Stompolis.Engine;

/// <summary>
/// A live 3D view inside its widget's rectangle: the window host draws <see cref="Model"/> (an
/// object tree with mesh renderers, which need not sit in any scene) framed to fill the
/// rectangle, seen from the front and a little above, lit from over the viewer's shoulder, and
/// turning about its vertical axis. Drawn after the widget's image and before its text.
/// </summary>
public sealed class ModelView : Component
{
    /// <summary>What is shown; its active objects' enabled mesh renderers are drawn.</summary>
    public GameObject? Model;

    /// <summary>The turn now, in degrees about the vertical axis through the model's middle.</summary>
    public float Yaw;

    /// <summary>Degrees a second of real time, so the view turns on frozen screens too; 0 holds it still.</summary>
    public float TurnSpeed = 25f;

    /// <summary>
    /// When above 0, the view rocks this many degrees either way about the turn it started with,
    /// at <see cref="TurnSpeed"/> degrees a second at most, instead of going round (a scene that has a front).
    /// </summary>
    public float Sway;

    /// <summary>Degrees the view looks down on the model.</summary>
    public float Pitch = 10f;

    private float _swayCentre = float.NaN;
    private double _swaySeconds;

    protected internal override void OnEveryFrame()
    {
        if (TurnSpeed == 0f) return;
        if (Sway <= 0f)
        {
            Yaw = (Yaw + TurnSpeed * Time.UnscaledDeltaTime) % 360f;
            return;
        }
        if (float.IsNaN(_swayCentre)) _swayCentre = Yaw;
        _swaySeconds += Time.UnscaledDeltaTime;
        // A sine whose steepest slope is the turn speed.
        float rate = MathF.Abs(TurnSpeed) / Sway;
        Yaw = _swayCentre + Sway * MathF.Sin((float)(_swaySeconds * rate));
    }
}
