using System.Collections;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On each of the monster's attack boxes: what a blow does to the buildings and enemy monsters
/// it lands on. Buildings shake until the box's damage counter runs out, then fall and score;
/// the level's state is told of every fall and every beaten enemy, and decides the objective. The
/// counter belongs to the box, not to a building.
/// </summary>
public class Destroy_Buildings : Component
{
    public GameObject? Destroy_Particles;
    public GameObject? Destroyed_Building;
    public GameObject? Hit_particles;
    public bool Is_EnoughScore;
    public GameObject? building_to_Jerk;
    public GameObject? enemyToDiable;
    public GameObject? Destruction_particles;
    public float Building_Health;
    public bool IsCrackBox;
    public GameObject? player;
    public Vector3 SpawnHere;

    public const float DamagePerHit = 25f;
    public const int EnemyDamagePerHit = 10;
    public const float EnemyBarPerHit = 0.1f;
    // Enemies this box has killed and not yet removed, oldest first: each removal takes the
    // one that died, even when the box has struck a live enemy in the two seconds between.
    private readonly Queue<GameObject> _dead = new();

    public const string FightText = "Now Fight With the Monster Follow the Map";

    protected override void OnTriggerBegan(Collider other) =>
        Touch(other.GameObject, BlowRecord.RootOf(GameObject).Transform.Position, BlowRecord.StrengthOf(GameObject), byMonster: true);

    /// <summary>
    /// The box meets <paramref name="obj"/>: a building is hit or falls, an enemy takes the blow.
    /// A thrown load's touch is one of these too, counted on the thrower's box; the blow is
    /// remembered on a building, from <paramref name="from"/> with <paramref name="strength"/>, for its fall.
    /// </summary>
    public void Touch(GameObject obj, Vector3 from, float strength, bool byMonster)
    {
        if (Tags.IsBuilding(obj.Tag))
        {
            BlowRecord.Strike(obj, from, strength, byMonster);
            BuildingTouched(obj);
        }
        if (obj.Tag == Tags.Enemy) EnemyTouched(obj);
    }

    private void BuildingTouched(GameObject building)
    {
        building_to_Jerk = building;
        if (!IsCrackBox && Building_Health > 0f)
        {
            Interactive_Sounds.Present?.Play_building_Hit_Sound();
            Spawn(Destruction_particles!, Transform.Position, Transform.Rotation);
            StartSequence(Jerk_the_Current_building());
            Building_Health -= DamagePerHit;
        }
        else Building_Destroyed();
    }

    private void EnemyTouched(GameObject enemy)
    {
        enemyToDiable = enemy;
        // A level with enemies always has its sound player; without one the blow still lands.
        Interactive_Sounds.Present?.Play_Enemy_Monster_Hit_Sound();
        var ai = enemy.GetComponent<CreatureAI>()!;
        ai.Animator!.SetTrigger(AnimationTriggers.Hit);
        ai.CurrentHealth -= EnemyDamagePerHit;
        var bar = enemy.GetComponent<Enemy_Controller>()!.Enemy_Health_Bar!;
        bar.FillAmount -= EnemyBarPerHit;
        Spawn(Hit_particles!, Transform.Position, enemy.Transform.Rotation);
        if (IsCrackBox) HitStop.Present?.Blow(GameObject, ai.Animator);
        if (ai.CurrentHealth > 0) return;

        ai.Animator.SetTrigger(AnimationTriggers.Dead);
        Interactive_Sounds.Present?.Play_Enemy_Monster_Death_Sound();
        var marker = enemy.GetComponent<MinimapMarker>()!;
        if (marker.MarkerImage != null) marker.MarkerImage.Enabled = false;
        marker.Enabled = false;
        enemy.GetComponent<BoxCollider>()!.Enabled = false;
        ai.Enabled = false;
        var gc = Game_Controller.instance!;
        gc.Level.BeatEnemy(Enabling_Enemies.instance!.Enemies.Length);
        _dead.Enqueue(enemy);
        Invoke(nameof(Disable_Enemy), 2f);
    }

    /// <summary>The building last touched falls: its wreck shows, the score rises and the objective is tested.</summary>
    public void Building_Destroyed()
    {
        Interactive_Sounds.Present?.Play_Exploision_Sound();
        var building = building_to_Jerk!;
        building.GetComponent<MeshRenderer>()!.Enabled = false;
        building.GetComponent<BoxCollider>()!.Enabled = false;
        if (building.GetComponent<Enable_Destroyed_Building>() is { } wreck)
            wreck.Destroyed_Building!.SetActive(true);
        HitStop.Present?.Blow(GameObject, null);

        var gc = Game_Controller.instance!;
        gc.ShowScoreGain(Wreck.Building, player);
        Invoke(nameof(Disable_Building_Counter_Text), Game_Controller.ScoreGainSeconds);

        // A duel has no objective: a fallen building only scores for its wrecker.
        if (!gc.Level.HasObjective) { }
        else if (Main_Menu.IsBuildingLevel(Main_Menu.level_no)) CountBuilding(gc);
        else TestScoreTarget(gc);

        Building_Health = 50f;
    }

    private static void TestScoreTarget(Game_Controller gc)
    {
        if (gc.Level_Current_Score < Level_Controller.instance!.Level_Score_to_Complete) return;
        gc.Input_controller!.SetActive(false);
        // The level decides the win once and brings up its screen 2 s on, however many buildings reach the target.
        gc.Level.TestScore(Level_Controller.instance.Level_Score_to_Complete);
    }

    private void CountBuilding(Game_Controller gc)
    {
        int target = gc.Total_Building_Counter[Main_Menu.level_no];
        bool targetMet = gc.Level.CountBuilding(target);
        // Past the target (buildings falling together) the label stays at the target.
        if (gc.Building_Counter <= target) gc.Building_Count_Text!.Text = gc.Building_Counter.ToString();
        if (!targetMet) return;

        Controls_To_Off();
        foreach (var enemy in Enabling_Enemies.instance!.Enemies)
        {
            enemy!.SetActive(true);
            enemy.GetComponent<MinimapMarker>()!.Enabled = true;
        }
        gc.IsEnemyEnabled = true;
        gc.mini_map!.SetActive(true);
        gc.ShowAllowedAttackButtons();
    }

    /// <summary>The floating "+120" goes away and the score label catches up.</summary>
    public void Disable_Building_Counter_Text() => Game_Controller.instance!.SettleScoreGain();

    /// <summary>The building target is met: the objective panel calls the player to the fight.</summary>
    public void Controls_To_Off()
    {
        var gc = Game_Controller.instance!;
        gc.Input_controller!.SetActive(false);
        gc.UI_Text_Container!.SetActive(false);
        gc.Objective_Panel!.SetActive(true);
        gc.Objective_Info_Text!.Text = FightText;
        gc.Building_Count_Img!.SetActive(false);
    }

    /// <summary>
    /// Removes the dead enemy; once every listed enemy is dead the controls go, and the win screen
    /// the level asked for when the last one fell comes 3 s later.
    /// </summary>
    public void Disable_Enemy()
    {
        var dead = _dead.Count > 0 ? _dead.Dequeue() : enemyToDiable!;
        dead.SetActive(false);
        var gc = Game_Controller.instance!;
        if (gc.Enemy_Counter != Enabling_Enemies.instance!.Enemies.Length) return;
        if (gc.Input_controller!.ActiveInHierarchy) gc.Input_controller.SetActive(false);
    }

    /// <summary>The game controller's win (which shows only the first time the level may end).</summary>
    public void Level_Win_Screen() => Game_Controller.instance!.Level_Win();

    /// <summary>Rocks the building to and fro along its own z axis, ten moves in about 0.45 s of real time.</summary>
    public IEnumerator Jerk_the_Current_building()
    {
        yield return Wait.RealSeconds(0.001);
        for (int move = 1; move <= 10; move++)
        {
            var building = building_to_Jerk!.Transform;
            if (move == 2) Spawn(Destruction_particles!, building.Position, building.Rotation);
            float step = 5f * Time.DeltaTime;
            building.Translate(new Vector3(0f, 0f, (move & 1) == 1 ? step : -step));
            if (move < 10) yield return Wait.RealSeconds(0.05);
        }
    }
}
