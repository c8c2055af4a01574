using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The camera for two. While one monster is out, <see cref="First"/> follows it as ever. Once the
/// second is out, <see cref="First"/> frames both (<see cref="FollowCamera.AlsoFrame"/>), turned
/// so the two stand side by side across the view, and pulls out as far as they need. When even
/// its widest view cannot hold them, the window splits into a left half, player 1's, and a right
/// half, player 2's <see cref="Second"/> camera, each chasing its own monster; it joins again
/// once they have come back to well within what the widest view holds. Each player walks by the
/// view they see. The window draws each camera into its <see cref="Camera.Viewport"/>.
/// </summary>
public sealed class SplitScreen : Component
{
    public FollowCamera? First;

    /// <summary>Player 2's chase camera, on an object switched off while the screen is whole.</summary>
    public FollowCamera? Second;

    public GameObject? FirstTarget;
    public GameObject? SecondTarget;

    /// <summary>The players' walking controls, each turned to the view its player sees.</summary>
    public MovementController? FirstWalking;
    public MovementController? SecondWalking;

    /// <summary>Shown down the middle while the screen is split.</summary>
    public GameObject? Divider;

    /// <summary>The screen joins again once the monsters are this share of the way apart they were when it split.</summary>
    public float JoinShare = 0.7f;

    /// <summary>How quickly the shared view turns to show the two side by side, per second.</summary>
    public float TurnRate = 1.5f;

    /// <summary>Held split whatever the distance (a measurement of the split screen's cost).</summary>
    public bool ForceSplit;

    public bool IsSplit { get; private set; }

    /// <summary>Raised when the screen splits or joins.</summary>
    public event Action<bool>? Changed;

    public static readonly RectF LeftHalf = new(0f, 0f, 0.5f, 1f);
    public static readonly RectF RightHalf = new(0.5f, 0f, 0.5f, 1f);

    private float _apartAtSplit;
    private float _firstRecenter = -1f;

    private bool BothOut => FirstTarget is { IsDestroyed: false, ActiveInHierarchy: true } && SecondTarget is { IsDestroyed: false, ActiveInHierarchy: true };

    protected internal override void OnEveryFrame()
    {
        if (First == null) return;
        if (!BothOut)
        {
            if (IsSplit) Split(false);
            Frame(shared: false);
            return;
        }
        float apart = Apart();
        if (!IsSplit && (ForceSplit || First.FitDistance > First.WidestDistance))
        {
            _apartAtSplit = apart;
            Split(true);
        }
        else if (IsSplit && !ForceSplit && apart < _apartAtSplit * JoinShare) Split(false);
        Frame(shared: !IsSplit);
        if (!IsSplit) TurnSideBySide();
    }

    private float Apart()
    {
        var d = SecondTarget!.Transform.Position - FirstTarget!.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    private void Split(bool split)
    {
        IsSplit = split;
        if (First!.GameObject.GetComponent<Camera>() is { } left) left.Viewport = split ? LeftHalf : Camera.Whole;
        if (Second != null)
        {
            if (Second.GameObject.GetComponent<Camera>() is { } right) right.Viewport = RightHalf;
            Second.Target = SecondTarget;
            Second.Zoom = First.Zoom;
            Second.Yaw = First.Yaw;
            Second.GameObject.SetActive(split);
            if (split) Second.PlaceNow();
        }
        First.Snap();
        Divider?.SetActive(split);
        if (FirstWalking != null) FirstWalking.CameraTransform = First.Transform;
        if (SecondWalking != null) SecondWalking.CameraTransform = split && Second != null ? Second.Transform : First.Transform;
        Changed?.Invoke(split);
    }

    /// <summary>Shared, the first camera frames both and leaves its turning to this component; otherwise it chases its own monster.</summary>
    private void Frame(bool shared)
    {
        if (_firstRecenter < 0f) _firstRecenter = First!.RecenterRate;
        First!.AlsoFrame = shared ? SecondTarget : null;
        First.RecenterRate = shared ? 0f : _firstRecenter;
        if (shared && SecondWalking != null) SecondWalking.CameraTransform = First.Transform;
    }

    /// <summary>Eases the shared view round so the line between the monsters runs across it: the least pulling out for the pair.</summary>
    private void TurnSideBySide()
    {
        var d = SecondTarget!.Transform.Position - FirstTarget!.Transform.Position;
        if (new Vector2(d.X, d.Z).LengthSquared() < 16f) return;
        float across = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Of the two views square to the pair, the one nearer the way the camera looks now.
        float a = Nearest(First!.Yaw, across + 90f), b = Nearest(First.Yaw, across - 90f);
        float goal = MathF.Abs(a - First.Yaw) <= MathF.Abs(b - First.Yaw) ? a : b;
        float dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 0.1f);
        First.Yaw += (goal - First.Yaw) * ChaseMath.Ease(TurnRate, dt);
    }

    private static float Nearest(float from, float angle) => from + ChaseMath.Wrap(angle - from);
}
