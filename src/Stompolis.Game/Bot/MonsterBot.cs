using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Plays a destruction level the way a player would, through the player's own input: its hands
/// are a source of that input, with which it pushes the walk stick (relative to the camera, as
/// the walking controls read it) and presses the attacks whose buttons are on screen; it closes
/// the objective panel with a click. It walks the
/// selected monster to the nearest standing building and brings it down with a heavy blow,
/// and once the enemies are out it turns on them with the plain attack. For attract mode and
/// long unattended runs; it stops touching the controls when the level ends. Playing player 2,
/// it first drops in with their join action and then plays their monster; in a duel it goes for
/// the other player's monster. Its <see cref="Profile"/> says how long it reads the panels, how
/// quickly its hands follow and whether it walks with a stick or the keys.
/// </summary>
public partial class MonsterBot : Component
{
    /// <summary>How the bot plays; set before it becomes active.</summary>
    public BotProfile Profile = BotProfile.Expert;

    /// <summary>A target the monster has not closed on by this much in <see cref="StuckSeconds"/> is given up for a while.</summary>
    public float StuckDistance = 1.5f;
    public float StuckSeconds = 2.5f;
    public float GiveUpSeconds = 12f;

    /// <summary>Heavy attack used on buildings: the jump attack, which every monster has.</summary>
    public int BuildingAttackButton = 1;

    /// <summary>Whose input the bot plays through: 0 is player 1.</summary>
    public int Player;

    public string State { get; private set; } = "waiting";
    public GameObject? CurrentTarget { get; private set; }

    private readonly List<Collider> _buildings = new();
    private readonly Dictionary<GameObject, double> _givenUp = new();
    private readonly List<Collider> _nearby = new();
    private double _panelSince = -1;
    private double _nextSearch;
    private double _progressSince;
    private float _bestDistance;
    private int _sidestep;

    private ScriptedInput? _input;
    private BotHands? _hands;
    private PlayerInput? _playing;

    /// <summary>The bot's hands on the controls: one of its player's input sources while it is active.</summary>
    public ScriptedInput? Hands => _input;

    protected override void OnBecameActive()
    {
        _input ??= new ScriptedInput(Time);
        _hands ??= new BotHands(_input, Profile);
        _playing = Host.Players[Player];
        _playing.Attach(_input);
    }

    protected override void OnFirstFrame() => CollectBuildings();

    /// <summary>Lets go of the controls: nothing it held stays held.</summary>
    protected override void OnDeactivated()
    {
        _hands?.Release();
        if (_input != null) _playing?.Detach(_input);
        _playing = null;
    }

    private void CollectBuildings()
    {
        _buildings.Clear();
        foreach (var o in Host.AllLiveObjects())
            if (Tags.IsBuilding(o.Tag) && o.GetComponent<BoxCollider>() is { } c)
                _buildings.Add(c);
    }

    protected override void OnEveryFrame()
    {
        if (_hands == null || _input == null) return;
        // Told whose input to play through after it came in: its hands move over.
        if (_playing != Host.Players[Player])
        {
            _playing?.Detach(_input);
            _playing = Host.Players[Player];
            _playing.Attach(_input);
        }
        Decide();
        _hands.Act(Time.RealSeconds);
    }

    private void Decide()
    {
        var gc = Game_Controller.instance;
        if (gc == null || !gc.IsPresent()) { State = "waiting"; return; }
        if (gc.Level.IsOver) { State = "done"; return; }
        if (ClosePanel(gc)) return;

        var monster = MyMonster(gc);
        if (monster == null && Player > 0) { DropIn(gc); return; }
        if (!monster.IsPresent() || !monster!.GameObject.ActiveInHierarchy || monster.Player_Health <= 0) { State = "waiting"; return; }
        if (_buildings.Count == 0 && Time.RealSeconds >= _nextSearch) { _nextSearch = Time.RealSeconds + 2; CollectBuildings(); }

        if (StrikePolice(gc, monster)) return;
        if (Throw(gc, monster)) return;
        if (gc.Level.Play == LevelPlay.Duel) Rival(gc, monster);
        else if (gc.IsEnemyEnabled) Fight(gc, monster);
        else if (GuardInTheWay(monster.GameObject.Transform.Position) is { } guard) FightGuard(gc, monster, guard);
        else Wreck(gc, monster);
    }

    /// <summary>The monster this bot plays: the selected one for player 1, player 2's once they are in.</summary>
    private Player_Controller? MyMonster(Game_Controller gc)
    {
        if (Player > 0) return gc.Second_Monster is { } second && gc.Level.Second != null ? second : null;
        return gc.FirstMonster;
    }

    /// <summary>Player 2 not in yet: the join action, now and then, as a player would press it.</summary>
    private void DropIn(Game_Controller gc)
    {
        State = "joining";
        if (Time.RealSeconds < _nextJoin || !gc.Input_controller!.ActiveInHierarchy) return;
        _nextJoin = Time.RealSeconds + 1.0;
        _hands!.Press(PlayerAction.Join);
    }

    private double _nextJoin;

    /// <summary>A duel: the other player's monster is the one to beat.</summary>
    private void Rival(Game_Controller gc, Player_Controller monster)
    {
        var level = gc.Level;
        var rival = level.Other(level.MonsterOf(monster.GameObject))?.Body;
        if (rival == null || !rival.ActiveInHierarchy) { State = "waiting for a rival"; return; }
        Duel(gc, monster, rival);
    }

    /// <summary>Closes the objective panel after a moment's reading; true while it is up.</summary>
    private bool ClosePanel(Game_Controller gc)
    {
        var panel = gc.Objective_Panel;
        if (panel == null || !panel.ActiveInHierarchy) { _panelSince = -1; return false; }
        State = "reading";
        if (_panelSince < 0) _panelSince = Time.RealSeconds;
        // The call to the fight is shorter to read than the level's objective.
        float reading = gc.IsEnemyEnabled ? Profile.FightReadingSeconds : Profile.ReadingSeconds;
        if (Time.RealSeconds - _panelSince < reading) return true;
        foreach (var b in panel.GetComponentsInChildren<Button>())
            if (b.Click()) break;
        return true;
    }

    // ---- Buildings ------------------------------------------------------------------------

    private void Wreck(Game_Controller gc, Player_Controller monster)
    {
        var body = monster.GameObject.Transform;
        var reach = monster.Crack_Attack_Box?.GetComponent<BoxCollider>();
        // Anything standing in the heavy blow's reach is worth the blow, on the way or not.
        if (reach != null && InReach(reach, body.Position, standingBuildingsOnly: true))
        {
            State = "smashing";
            Press(gc, BuildingAttackButton);
            return;
        }
        var target = NearestBuilding(body.Position);
        if (target == null) { State = "no buildings"; return; }
        State = "walking to a building";
        Approach(body, target.GameObject, target.ClosestPoint(body.Position));
    }

    private bool InReach(BoxCollider box, Vector3 from, bool standingBuildingsOnly)
    {
        var bounds = box.WorldBounds;
        _nearby.Clear();
        Host.Physics.OverlapSphere(bounds.Center, MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.5f, _nearby);
        // Seen from the monster's spot on the ground, at the height of the box's centre.
        var probe = box.Transform.TransformPoint(box.Center) with { X = from.X, Z = from.Z };
        foreach (var c in _nearby)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            if (standingBuildingsOnly && !Tags.IsBuilding(c.Tag)) continue;
            if (Inside(box, c.ClosestPoint(probe), margin: 0.5f)) return true;
        }
        return false;
    }

    /// <summary>Whether a world point lies within the box as it is turned, less a margin across the ground.</summary>
    internal static bool Inside(BoxCollider box, Vector3 world, float margin) => BoxReach.Contains(box, world, margin);

    private Collider? NearestBuilding(Vector3 from)
    {
        if (CurrentTarget != null && CurrentTarget.GetComponent<BoxCollider>() is { Enabled: true } still && !GivenUp(CurrentTarget))
            return still;
        Collider? best = null;
        float bestD = float.MaxValue;
        foreach (var c in _buildings)
        {
            if (!c.IsPresent() || !c.Enabled || !c.GameObject.ActiveInHierarchy || GivenUp(c.GameObject)) continue;
            float d = Vector3.DistanceSquared(Flat(c.ClosestPoint(from)), Flat(from));
            if (d < bestD) { bestD = d; best = c; }
        }
        if (best != null) NewTarget(best.GameObject);
        return best;
    }

    // ---- Police -----------------------------------------------------------------------------

    private readonly PoliceThreat _police = new();

    /// <summary>How near a chasing car must come, across the ground from the monster's middle, for the bot to step on it in a fight.</summary>
    public float TrampleRange = 14f;

    /// <summary>
    /// The police before anything else. A chasing car within the heavy blow's reach gets the blow
    /// (when the button is there to press: not mid-attack, not in the fight, which offers only the
    /// plain attack); in the fight, a car that has come close is stepped on instead. True when the
    /// bot dealt with one this frame.
    /// </summary>
    private bool StrikePolice(Game_Controller gc, Player_Controller monster)
    {
        var reach = monster.Crack_Attack_Box?.GetComponent<BoxCollider>();
        if (reach != null && _police.InReach(Host, reach) != null && Press(gc, BuildingAttackButton))
        {
            State = "wrecking the police";
            return true;
        }
        var body = monster.GameObject;
        if (!gc.IsEnemyEnabled || body.GetComponent<BoxCollider>() is not { } box || _police.Nearest(Host, box, TrampleRange) is not { } car) return false;
        State = "trampling the police";
        Steer(body.Transform, car.Transform.Position, 1f);
        return true;
    }

    // ---- Enemies ----------------------------------------------------------------------------

    private void Fight(Game_Controller gc, Player_Controller monster)
    {
        var enemy = NearestEnemy(monster.GameObject.Transform.Position);
        if (enemy == null) { State = "waiting for the win"; return; }
        Duel(gc, monster, enemy);
    }

    /// <summary>Closes in on <paramref name="enemy"/> and strikes with the plain attack once it is in reach and in front.</summary>
    private void Duel(Game_Controller gc, Player_Controller monster, GameObject enemy)
    {
        var body = monster.GameObject.Transform;
        if (enemy != CurrentTarget) NewTarget(enemy);
        var enemyBody = enemy.GetComponent<BoxCollider>();
        var mouth = monster.Mouth_Attack_Box?.GetComponent<BoxCollider>();
        var aim = enemyBody != null ? enemyBody.ClosestPoint(body.Position) : enemy.Transform.Position;
        if (mouth != null && enemyBody != null && Inside(mouth, enemyBody.ClosestPoint(mouth.Transform.TransformPoint(mouth.Center)), margin: 0.5f) && Facing(body, aim) < 30f)
        {
            State = "fighting";
            // Lean in gently so the monster keeps facing its foe between blows.
            Steer(body, aim, 0.2f);
            Press(gc, 0);
            return;
        }
        State = "closing in";
        Approach(body, enemy, aim);
    }

    private static GameObject? NearestEnemy(Vector3 from) =>
        Enabling_Enemies.instance.IsPresent() ? Enabling_Enemies.instance!.NearestStanding(from) : null;

    // ---- Moving and pressing ------------------------------------------------------------------

    /// <summary>Presses the attack of button <paramref name="index"/> when the button is there to press; it clicks in the next frame's input.</summary>
    private bool Press(Game_Controller gc, int index)
    {
        var buttons = Player > 0 && gc.Second_Monster is { AttackButtons.Length: > 0 } second ? second.AttackButtons : gc.PlayerAttackButtons;
        if (index >= buttons.Length || index >= Attack_Shortcuts.Actions.Length) return false;
        if (buttons[index] is not { CanClick: true }) return false;
        _hands!.Press(Attack_Shortcuts.Actions[index]);
        return true;
    }

    private void NewTarget(GameObject target)
    {
        CurrentTarget = target;
        _progressSince = Time.RealSeconds;
        _bestDistance = float.MaxValue;
        _sidestep = 0;
    }

    private void Approach(Transform body, GameObject target, Vector3 point)
    {
        float distance = Vector3.Distance(Flat(point), Flat(body.Position));
        if (distance < _bestDistance - StuckDistance)
        {
            _bestDistance = distance;
            _progressSince = Time.RealSeconds;
            _sidestep = 0;
        }
        else if (Time.RealSeconds - _progressSince > StuckSeconds)
        {
            // Walked into something: step aside for a moment, then, still stuck, try another target.
            _sidestep++;
            _progressSince = Time.RealSeconds;
            if (_sidestep > 2 && target.Tag != Tags.Enemy)
            {
                _givenUp[target] = Time.RealSeconds + GiveUpSeconds;
                CurrentTarget = null;
                return;
            }
        }
        if (_sidestep > 0 && Time.RealSeconds - _progressSince < 1.0)
        {
            var away = Flat(point - body.Position);
            var side = new Vector3(away.Z, 0, -away.X) * ((_sidestep & 1) == 1 ? 1f : -1f);
            Steer(body, body.Position + side, 1f);
            return;
        }
        Steer(body, point, 1f);
    }

    /// <summary>Pushes the stick toward a world point, in the camera's frame as the walking controls read it.</summary>
    private void Steer(Transform body, Vector3 point, float strength)
    {
        if (WalkStick.Toward(point - body.Position, ViewForward(body), strength) is { } stick) _hands!.Stick = stick;
    }

    /// <summary>
    /// Forward across the ground as the walking controls see it: the view a walk under way is
    /// steered by, else their camera's, or the monster's own when they have none.
    /// </summary>
    private Vector3 ViewForward(Transform body)
    {
        var controls = WalkingControls();
        if (controls != null && controls.MoveInput != Vector2.Zero) return controls.SteeringForward;
        return WalkStick.CameraForward(controls, body);
    }

    private MovementController? _controls;

    /// <summary>The controls that read the stick; they sit on the level's on-screen controls.</summary>
    private MovementController? WalkingControls() => WalkStick.Controls(ref _controls, Player);

    private static float Facing(Transform body, Vector3 point) => WalkStick.FacingError(body.Forward, point - body.Position);

    private bool GivenUp(GameObject target) => _givenUp.TryGetValue(target, out var until) && Time.RealSeconds < until;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
