using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The bot on a score level whose streets a monster guards: it fights a guard that comes for it, then goes back to the buildings.</summary>
public partial class MonsterBot
{
    /// <summary>A guard nearer than this, awake and alive, is fought before any building.</summary>
    public float GuardRange = 32f;

    private List<GameObject> _enemies = new();
    private double _nextEnemySearch;

    /// <summary>The nearest living enemy within <see cref="GuardRange"/>, listed for the fight or not; null when none.</summary>
    private GameObject? GuardInTheWay(Vector3 from)
    {
        // The level's monsters are looked up now and then, not every frame: the search walks the scene.
        if (Time.RealSeconds >= _nextEnemySearch)
        {
            _nextEnemySearch = Time.RealSeconds + 2.0;
            _enemies = Host.FindAllWithTag(Tags.Enemy);
        }
        GameObject? best = null;
        float bestD = GuardRange * GuardRange;
        foreach (var e in _enemies)
        {
            if (e.IsDestroyed || !e.ActiveInHierarchy || e.GetComponent<CreatureAI>() is not { Enabled: true }) continue;
            float d = Vector3.DistanceSquared(Flat(e.Transform.Position), Flat(from));
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    private void FightGuard(Game_Controller gc, Player_Controller monster, GameObject guard)
    {
        Duel(gc, monster, guard);
        if (State == "fighting") State = "fighting a guard";
    }
}
