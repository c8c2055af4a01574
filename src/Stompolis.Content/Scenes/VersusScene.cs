using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Scene 4, a duel: two monsters in fight mode's night harbour with its own buildings, no police
/// and no enemy monsters. Player 1's monster is the selection's, player 2's the duel's pick, played
/// by player 2 or, with nobody joined, by the computer on the level's temper. Both start with
/// <see cref="DuelHealth"/>, which the same blows as everywhere empty in a round's time.
/// </summary>
public static class VersusScene
{
    public const string LoadingHint = "Two monsters, one harbour... first to two rounds.";

    /// <summary>Each monster's health in a duel: 25 blows of an enemy's weight.</summary>
    public const int DuelHealth = 250;

    public static IEnumerable<float> Build(Scene scene)
    {
        var duel = GameSession.Current.Duel;
        int first = Math.Clamp(Main_Menu.player_no, 0, GameplayMonsters.MonsterCount - 1);
        int second = Math.Clamp(duel.SecondMonster, 0, GameplayMonsters.MonsterCount - 1);

        foreach (var p in GameplayScene.PrepareSounds()) yield return 0.02f + 0.2f * p;
        HarbourLayout harbour = null!;
        foreach (var p in HarbourDistrict.GetSharedStepwise(h => harbour = h)) yield return 0.22f + 0.4f * p;
        var arena = VersusArena.Buildings(harbour);
        yield return 0.7f;

        var gc = scene.Create("Game_Controller").AddComponent<Duel_Controller>();
        gc.Arena = new GameObject?[] { harbour.Environment, arena };
        gc.IsFootStep = true;
        // No reward table: a duel pays nothing; no police in the harbour at night.
        gc.Objective_Text_List = Enumerable.Repeat(Duel_Controller.IntroText, FightLevelTable.LevelCount).ToArray();
        gc.Total_Building_Counter = new int[FightLevelTable.LevelCount];
        gc.How_Many_Police_Cars_to_Enable = new int[FightLevelTable.LevelCount];
        gc.Level_Win_scores = Array.Empty<int>();
        gc.Monster_Names = Enumerable.Range(0, GameplayMonsters.MonsterCount).Select(i => MonsterRoster.Get(i).Name).ToArray();
        gc.Trees_Destroy_Particles = GameplayEffects.LeafBurst(NightPalette.Snow, NightPalette.SnowShade.WithAlpha(0f));
        gc.First_Spawn = Spot(scene, "First_Spawn", VersusArena.Start(harbour, 0));
        gc.Second_Spawn = Spot(scene, "Second_Spawn", VersusArena.Start(harbour, 1));

        var (at, facing) = VersusArena.Start(harbour, 0);
        var follow = GameplayScene.AddCamera(scene, NightPalette.SkyHorizon, at, facing);
        GameplayScene.AddSoundsAndMusic(scene);
        yield return 0.8f;

        var hud = GameplayHud.Build(scene, gc, harbour.PlayArea, SoundBank.ClockWarning, gc.Game_Paused, new Color(20, 34, 66, 210));
        hud.Wire(gc);
        VersusScreens.Build(hud, gc);
        gc.Loading_Screen = LoadingScreenBuilder.Build(scene, hint: LoadingHint);
        yield return 0.86f;

        var debris = Debris.Add(scene);
        foreach (var p in GameplayMonsters.Add(scene, gc, hud, first, follow, debris)) yield return 0.86f + 0.08f * p;
        scene.Create("Attack_Shortcuts").AddComponent<Attack_Shortcuts>();
        var two = GameplayMonsters.AddSecond(scene, gc, hud, second, follow, LevelPlay.Duel);
        two.Spawn_Point = gc.Second_Spawn;
        gc.Second = two;
        gc.Cameras = new FollowCamera?[] { follow, two.Split!.Second };
        var p1Monster = gc.MonsterPlayers_Parents[first]!;
        Duelling(p1Monster);
        Duelling(two.Monster!);
        p1Monster.GetComponent<Player_Controller>()!.Player_Health = DuelHealth;
        two.Controller!.Player_Health = DuelHealth;
        if (duel.AgainstComputer) Computer(scene, second, first, Main_Menu.level_no);
        yield return 1f;
    }

    private static GameObject Spot(Scene scene, string name, (Vector3 At, Quaternion Facing) start)
    {
        var spot = scene.Create(name);
        spot.Transform.SetPositionAndRotation(start.At, start.Facing);
        return spot;
    }

    /// <summary>The monster's attack boxes land blows on the other monster.</summary>
    private static void Duelling(GameObject monster)
    {
        var sparks = GameplayEffects.Sparks(new Color(255, 90, 60));
        foreach (var box in monster.GetComponentsInChildren<Destroy_Buildings>(includeInactive: true))
        {
            var blows = box.GameObject.AddComponent<DuelBlows>();
            blows.Monster = monster;
            blows.Hit_particles = sparks;
        }
    }

    /// <summary>The computer at player 2's controls, with the enemy monsters' pause between attacks on this level.</summary>
    private static void Computer(Scene scene, int monster, int rival, int level)
    {
        var info = MonsterRoster.Get(monster);
        float rivalHalf = MonsterRoster.Get(rival).BodyBox.Size.Z * 0.5f;
        float Reach(BoxPlacement box) => box.Center.Z + box.Size.Z * 0.5f + rivalHalf;
        var ai = scene.Create("Duel_Opponent").AddComponent<DuelOpponent>();
        ai.AttackCooldown = EnemyTemper.ForLevel(level).AttackCooldown;
        ai.FightingDistance = Reach(info.MouthAttackBox) * 0.8f;
        ai.Attacks.Add(new DuelAttack(PlayerAction.Attack, Reach(info.MouthAttackBox), 2f));
        ai.Attacks.Add(new DuelAttack(PlayerAction.JumpAttack, Reach(info.CrackAttackBox), 1f));
        foreach (var special in Attack_Shortcuts.Actions.Skip(2))
            ai.Attacks.Add(new DuelAttack(special, Reach(info.CrackAttackBox), 0.5f));
    }
}
