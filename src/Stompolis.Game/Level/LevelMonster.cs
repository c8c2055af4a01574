using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>One player's monster in a level: its health, what it scored, and whether it is down.</summary>
public sealed class LevelMonster
{
    internal LevelMonster(int player) => Player = player;

    /// <summary>Whose monster: 0 is player 1.</summary>
    public int Player { get; }

    /// <summary>The monster's root (it carries the body tagged "Player"); null for player 1 until told.</summary>
    public GameObject? Body { get; internal set; }

    public MonsterHealth Health { get; } = new();

    /// <summary>Points of the wrecks this monster brought down.</summary>
    public int Score { get; internal set; }

    /// <summary>Knocked down and not yet up again (two-player play only: alone, an empty bar ends the level).</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Whether <paramref name="part"/> is this monster's body or one of its parts.</summary>
    public bool Owns(GameObject? part)
    {
        if (Body == null) return false;
        for (var o = part; o != null; o = o.Parent)
            if (o == Body) return true;
        return false;
    }
}
