using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Player 2's monster in a level: it waits, switched off, until player 2 comes in (at the start
/// when they have joined already or the level is a duel; otherwise when they press their join
/// action during play, dropping in beside player 1's monster). From then on the keyboard's two
/// halves and the two pads steer a monster each, player 2's own walking controls and attack
/// buttons come on, and the level holds the monster's health and score. A monster whose bar
/// empties while its partner stands is down for <see cref="DownSeconds"/>, then stands up with
/// half its health.
/// </summary>
public class SecondPlayerMonster : Component
{
    /// <summary>Whose monster this is.</summary>
    public const int Player = 1;

    /// <summary>Game seconds a monster stays down before it stands up again.</summary>
    public const float DownSeconds = 10f;

    /// <summary>How far to the side of player 1's monster player 2's drops in, in body widths.</summary>
    public const float BesideWidths = 1.6f;

    /// <summary>The monster's root, switched off until player 2 comes in.</summary>
    public GameObject? Monster;

    public Player_Controller? Controller;

    /// <summary>Player 2's walking controls (on the level's on-screen controls, so they go off with player 1's).</summary>
    public MovementController? Walking;

    /// <summary>Player 1's walking controls, held still while their monster is down.</summary>
    public MovementController? First_Walking;

    /// <summary>Player 2's attack buttons and health bar, shown once they are in.</summary>
    public GameObject? Controls;
    public GameObject? Health_Panel;
    public Image? Health_Bar;

    /// <summary>The invitation to drop in, shown until player 2 is in.</summary>
    public GameObject? Join_Hint;

    /// <summary>Where player 2's monster stands when the level starts with them; beside player 1's when not set.</summary>
    public GameObject? Spawn_Point;

    /// <summary>The camera for two, which frames both monsters or splits the screen once player 2 is in.</summary>
    public SplitScreen? Split;

    /// <summary>Beside player 1 (a level played together) or against them (a duel).</summary>
    public LevelPlay Play = LevelPlay.Together;

    /// <summary>Whether player 2 is in this level.</summary>
    public bool IsIn { get; private set; }

    /// <summary>Raised when player 2's monster comes into the level.</summary>
    public event Action? CameIn;

    private readonly double[] _upAt = { double.NaN, double.NaN };
    private LevelState? _level;

    protected override void OnFirstFrame()
    {
        if (Play == LevelPlay.Duel || SecondPlayer.Joined) Drop_In();
        else if (Join_Hint != null) Join_Hint.SetActive(true);
    }

    /// <summary>The level is gone: the keyboard's halves go back to one player's, as the menus expect.</summary>
    protected override void OnDeactivated()
    {
        if (IsIn) Host.Players.TwoPlaying = false;
    }

    protected override void OnEveryFrame()
    {
        var gc = Game_Controller.instance;
        if (!gc.IsPresent()) return;
        if (!IsIn)
        {
            if (Host.Players[Player].WasPressed(PlayerAction.Join) && !gc!.Level.IsOver) Drop_In();
            return;
        }
        StandUpWhenDue(gc!.Level.First, 0);
        if (gc.Level.Second is { } second) StandUpWhenDue(second, 1);
    }

    /// <summary>Player 2 comes in: their monster beside player 1's (or at its own spot), their controls on.</summary>
    public void Drop_In()
    {
        var gc = Game_Controller.instance;
        if (IsIn || !gc.IsPresent() || Monster == null) return;
        IsIn = true;
        // Dropping in is joining; the computer's monster in a duel is nobody's join.
        if (Play == LevelPlay.Together) SecondPlayer.Set(true);
        Host.Players.TwoPlaying = true;
        _level = gc!.Level;
        var monster = _level.Join(Monster, Play);
        Place();
        if (Controller != null)
        {
            gc.Second_Monster = Controller;
            Controller.Roster_Index = Controller.Roster_Index < 0 ? Main_Menu.player_no : Controller.Roster_Index;
        }
        Monster.SetActive(true);
        monster.Health.Changed += ShowHealth;
        ShowHealth();
        _level.MonsterDown += Down;
        _level.MonsterUp += Up;
        if (Walking != null) Walking.Enabled = true;
        if (Join_Hint != null) Join_Hint.SetActive(false);
        Controls?.SetActive(true);
        Health_Panel?.SetActive(true);
        gc.ShowAllowedSecondAttackButtons();
        CameIn?.Invoke();
    }

    private void Place()
    {
        var t = Monster!.Transform;
        if (Spawn_Point != null)
        {
            t.SetPositionAndRotation(Spawn_Point.Transform.Position, Spawn_Point.Transform.Rotation);
            return;
        }
        if (_level!.First.Body is not { } first) return;
        var ft = first.Transform;
        float width = first.GetComponent<BoxCollider>() is { } box ? MathF.Max(box.WorldBounds.Size.X, box.WorldBounds.Size.Z) : 6f;
        var right = Vector3.Transform(Vector3.UnitX, ft.Rotation) with { Y = 0f };
        var spot = ft.Position + (right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX) * width * BesideWidths;
        t.SetPositionAndRotation(FreeSpot(spot, ft.Position, width), ft.Rotation);
    }

    /// <summary>The first of the spot and its mirror on player 1's other side where the body overlaps nothing solid; the spot when neither is clear.</summary>
    private Vector3 FreeSpot(Vector3 spot, Vector3 first, float width)
    {
        var hits = new List<Collider>();
        foreach (var candidate in new[] { spot, first * 2f - spot, first + (spot - first) * 0.6f })
        {
            hits.Clear();
            Host.Physics.OverlapSphere(candidate + new Vector3(0f, width * 0.5f, 0f), width * 0.45f, hits, QueryFilter.Solids.Ignoring(Monster!));
            if (hits.TrueForAll(c => c.GameObject.Tag == Tags.Player || c.GameObject.Tag == Tags.Tree)) return candidate;
        }
        return spot;
    }

    private void ShowHealth()
    {
        if (Health_Bar != null && _level?.Second is { } m) Health_Bar.FillAmount = m.Health.Fraction;
    }

    // Down: its walk goes still, and it stands up again once its time on the ground is over (a duel's rounds stand it up themselves).
    private void Down(LevelMonster monster)
    {
        if (WalkingOf(monster) is { } walking) walking.Enabled = false;
        if (Play == LevelPlay.Together) _upAt[monster.Player] = Time.GameSeconds + DownSeconds;
    }

    private void Up(LevelMonster monster)
    {
        _upAt[monster.Player] = double.NaN;
        if (WalkingOf(monster) is { } walking) walking.Enabled = true;
        var body = monster.Body;
        if (body?.GetComponent<Animator>() is { Controller.DefaultState: { } idle } animator) animator.Play(idle);
    }

    private void StandUpWhenDue(LevelMonster monster, int player)
    {
        if (double.IsNaN(_upAt[player]) || Time.GameSeconds < _upAt[player]) return;
        _upAt[player] = double.NaN;
        if (monster.IsDown) _level!.StandUp(monster, monster.Health.Full / 2);
    }

    private MovementController? WalkingOf(LevelMonster monster) => monster.Player == Player ? Walking : First_Walking;
}
