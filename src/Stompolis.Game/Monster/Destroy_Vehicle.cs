using System.Collections;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On every vehicle, traffic and police alike: the monster's body or one of its attack boxes
/// wrecks it at once. The body goes, the crashed body shows for a second, the score rises by 20
/// and the vehicle stops; it comes back where it stands, traffic 11 s and police 61 s (real time)
/// after the wreck. A wreck never completes an objective.
/// </summary>
public class Destroy_Vehicle : Component
{
    public GameObject? Crashed_body;
    public GameObject? Parent_to_Destroy;
    public bool Is_EnoughScore;
    public bool IsPoliceCar;
    public GameObject? player;
    public GameObject? Trigger_Player;

    /// <summary>Real seconds the crashed body shows, then how long the vehicle stays away after that.</summary>
    public const float CrashedSeconds = 1f;
    public const float PoliceAwaySeconds = 60f;
    public const float TrafficAwaySeconds = 10f;

    // The waits hold nothing of a sequence's own, so every vehicle shares them: the return allocates nothing.
    private static readonly Wait CrashedWait = Wait.RealSeconds(CrashedSeconds);
    private static readonly Wait PoliceAwayWait = Wait.RealSeconds(PoliceAwaySeconds);
    private static readonly Wait TrafficAwayWait = Wait.RealSeconds(TrafficAwaySeconds);

    /// <summary>Collision begins with a body: the monster or an attack box wrecks the vehicle.</summary>
    protected override void OnCollisionBegan(Collision collision)
    {
        var other = collision.GameObject;
        if (!Wrecks(other)) return;
        player = other;
        _wrecker = other;
        Remember(other);
        Destroying_Vehicles();
    }

    /// <summary>Trigger contact begins: the monster or an attack box wrecks the vehicle.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        var obj = other.GameObject;
        if (!Wrecks(obj)) return;
        Trigger_Player = obj;
        _wrecker = obj;
        Remember(obj);
        Destroying_Vehicles();
    }

    // Which way the monster sent it, for the wreck to fly that way.
    private void Remember(GameObject striker) =>
        BlowRecord.Strike(GameObject, BlowRecord.RootOf(striker).Transform.Position, BlowRecord.StrengthOf(striker), byMonster: true);

    /// <summary>
    /// The wreck, by what a monster threw or brought down on it rather than by its touch: it flies
    /// on with <paramref name="push"/> (flat, metres a second), and the monster of
    /// <paramref name="wrecker"/> scores it (null: the level's first).
    /// </summary>
    public void Wrecked_By(GameObject? wrecker, Vector3 push)
    {
        BlowRecord.Strike(GameObject, push, byMonster: false);
        _wrecker = wrecker;
        Destroying_Vehicles();
    }

    /// <summary>On the street and whole: neither wrecked nor away (what may be grabbed, or wrecked by what falls on it).</summary>
    public bool IsIntact => GameObject.ActiveInHierarchy && GameObject.GetComponent<MeshRenderer>() is { Enabled: true };

    // Real times of the latest wreck and the latest return, for telling a stale return (see Enable_Vehicles).
    private double _wreckedAt = double.NegativeInfinity;
    private double _returnedAt = double.NegativeInfinity;

    // The body or box of the latest wreck, whose monster it scores for.
    private GameObject? _wrecker;

    private static bool Wrecks(GameObject other) => other.Tag is Tags.Player or Tags.Attack_Box;

    /// <summary>The wreck: crash sound, the vehicle stopped and swapped for its crashed body, +20, and the return under way.</summary>
    public void Destroying_Vehicles()
    {
        _wreckedAt = Time.RealSeconds;
        Interactive_Sounds.Present?.Play_Destroy_Vehicle_Sound();
        if (IsPoliceCar)
        {
            GameObject.GetComponent<Rigidbody>()!.IsKinematic = true;
            GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
            Crashed_body!.SetActive(true);
            GameObject.GetComponent<AudioSource>()!.Enabled = false;
            GameObject.GetComponent<NavAgent>()!.Enabled = false;
            GameObject.GetComponent<Shoot_Police>()!.Enabled = false;
            GameObject.GetComponent<Police_Follow>()!.Enabled = false;
            Interactive_Sounds.Present?.Play_Police_Down_Sound();
        }
        else
        {
            GameObject.GetComponent<PathFollower>()!.Stop();
            GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
            GameObject.GetComponent<BoxCollider>()!.Enabled = false;
            Crashed_body!.SetActive(true);
        }
        Game_Controller.instance!.ShowScoreGain(IsPoliceCar ? Wreck.PoliceCar : Wreck.Vehicle, _wrecker);
        Invoke(nameof(Disable_Building_Counter_Text), Game_Controller.ScoreGainSeconds);
        StartSequence(Enable_Vehicles());
    }

    /// <summary>The floating "+20" goes away and the score label catches up.</summary>
    public void Disable_Building_Counter_Text() => Game_Controller.instance!.SettleScoreGain();

    /// <summary>
    /// The return, in real time: the crashed body goes after a second, the vehicle is away for
    /// 60 s (police) or 10 s (traffic), then it is back where it stands and drives on. Ends early,
    /// for good, if the vehicle is switched off meanwhile.
    /// </summary>
    public IEnumerator Enable_Vehicles()
    {
        double wreckedAt = Time.RealSeconds;
        yield return CrashedWait;
        Crashed_body!.SetActive(false);
        yield return IsPoliceCar ? PoliceAwayWait : TrafficAwayWait;
        // A police car struck twice at once holds two returns. Once the first has brought it back,
        // a wreck after that is the car's absence now, and the older return must not undo it.
        if (_returnedAt > wreckedAt && _wreckedAt > _returnedAt) yield break;
        _returnedAt = Time.RealSeconds;
        if (IsPoliceCar)
        {
            GameObject.GetComponent<Rigidbody>()!.IsKinematic = false;
            GameObject.GetComponent<MeshRenderer>()!.Enabled = true;
            Crashed_body.SetActive(false);
            GameObject.GetComponent<AudioSource>()!.Enabled = true;
            GameObject.GetComponent<NavAgent>()!.Enabled = true;
            GameObject.GetComponent<Shoot_Police>()!.Enabled = true;
            GameObject.GetComponent<Police_Follow>()!.Enabled = true;
        }
        else
        {
            GameObject.GetComponent<MeshRenderer>()!.Enabled = true;
            GameObject.GetComponent<BoxCollider>()!.Enabled = true;
            GameObject.GetComponent<PathFollower>()!.StartMoving();
        }
    }
}
