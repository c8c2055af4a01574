using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The view a walk is steered by. Walking is read relative to where the camera looks, but the
/// camera turns by itself (round behind a monster that keeps walking one way, toward a foe): a
/// direction held while it turns keeps the view it was pressed in, so a held key walks straight
/// on instead of following the camera round in a circle. A new direction (another key, the stick
/// turned well away from where it was, or let go) takes the camera's view of that moment.
/// </summary>
internal sealed class SteeringHold
{
    /// <summary>How far, in degrees, the pressed direction may turn before it counts as a new one.</summary>
    private const float NewDirection = 30f;

    private Vector2 _pressed;
    private Vector3 _forward;

    /// <summary>Forward across the ground that <paramref name="input"/> is read against, given the camera's own.</summary>
    public Vector3 Forward(Vector2 input, Vector3 cameraForward)
    {
        if (input.LengthSquared() < 1e-4f)
        {
            _pressed = Vector2.Zero;
            return cameraForward;
        }
        if (_pressed == Vector2.Zero || Vector2.Dot(Vector2.Normalize(input), Vector2.Normalize(_pressed)) < MathF.Cos(NewDirection * MathF.PI / 180f))
        {
            _pressed = input;
            _forward = cameraForward;
        }
        return _forward;
    }
}
