using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a building or a vehicle: the last blow it took, which way across the ground and how hard
/// (metres a second its pieces or its wreck are sent flying), so that what falls falls away from
/// the blow. The rules of the blow itself are elsewhere; this only remembers it.
/// </summary>
public sealed class BlowRecord : Component
{
    /// <summary>How hard each kind of blow sends what it strikes: the monster's heavy attacks, its plain one, its body walking into it.</summary>
    public const float HeavyPush = 11f, PlainPush = 7f, BodyPush = 5f;

    /// <summary>The blow across the ground: its direction times its strength.</summary>
    public Vector3 Push;

    /// <summary>Whether the monster itself struck it (a throw, a falling piece did not).</summary>
    public bool ByMonster;

    /// <summary>Game seconds of the blow; a record older than a moment is no blow of the fall now.</summary>
    public double At = double.NegativeInfinity;

    /// <summary>True when the blow was struck within the last <paramref name="seconds"/> of game time.</summary>
    public bool IsFresh(float seconds = 0.5f) => GameObject.Host is { } host && host.Time.GameSeconds - At <= seconds;

    /// <summary>Remembers a blow on <paramref name="target"/> from <paramref name="from"/>, if it keeps a record.</summary>
    public static void Strike(GameObject target, Vector3 from, float strength, bool byMonster)
    {
        var d = target.Transform.Position - from;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) d = target.Transform.Forward with { Y = 0f };
        Strike(target, d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) * strength : Vector3.Zero, byMonster);
    }

    /// <summary>Remembers a blow of <paramref name="push"/> (direction times strength) on <paramref name="target"/>, if it keeps a record.</summary>
    public static void Strike(GameObject target, Vector3 push, bool byMonster)
    {
        if (target.GetComponent<BlowRecord>() is not { } record || target.Host is not { } host) return;
        record.Push = push with { Y = 0f };
        record.ByMonster = byMonster;
        record.At = host.Time.GameSeconds;
    }

    /// <summary>The scene root an attack box or a body belongs to (the monster).</summary>
    public static GameObject RootOf(GameObject obj)
    {
        while (obj.Parent != null) obj = obj.Parent;
        return obj;
    }

    /// <summary>How hard a touch of <paramref name="striker"/> (an attack box or the monster's body) sends what it strikes.</summary>
    public static float StrengthOf(GameObject striker) =>
        striker.GetComponent<Destroy_Buildings>() is { } box ? (box.IsCrackBox ? HeavyPush : PlainPush) : BodyPush;
}
