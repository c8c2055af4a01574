using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a level's camera: the hit-stop of a heavy blow. When one lands on an enemy monster or
/// brings a building down, the monster's animation, the animation of what it struck and the
/// camera hold for a moment (<see cref="Seconds"/> of real time), so the blow is felt. It follows
/// the "Camera shake" setting, and holds no clock: the game's time and every timer run on.
/// </summary>
public sealed class HitStop : Component
{
    public static HitStop? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<HitStop> Slot => GameSession.Current.Slot<HitStop>();

    public static HitStop? Present => Slot.Present;

    /// <summary>How long the moment holds, in real seconds.</summary>
    public float Seconds = 0.065f;

    /// <summary>Hit-stops so far (for whoever watches the feel of a level).</summary>
    public int Count { get; private set; }

    protected override void OnBecameActive() => Slot.Publish(this);

    /// <summary>
    /// A heavy blow by <paramref name="striker"/> (or what it threw) landed on what
    /// <paramref name="struck"/> animates (null for a building).
    /// </summary>
    public void Blow(GameObject? striker, Animator? struck)
    {
        if (!ShakeSetting.IsOn(this.Prefs())) return;
        var monster = striker?.GetComponentInParent<Player_Controller>() ?? Player_Controller.instance;
        monster?.player_animator?.Hold(Seconds);
        struck?.Hold(Seconds);
        Host.Effects.HoldCameras(Seconds);
        Count++;
    }
}
