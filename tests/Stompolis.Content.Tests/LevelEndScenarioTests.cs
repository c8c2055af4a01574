using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The end of a level on the real content, played through the monster's own blows: however the
/// wins and failures come (two buildings past the target together or a moment apart, a win with
/// the clock about to run out, a win after the monster went down), the level has one outcome,
/// pays once, reports once, and its end screen's buttons answer both a click and the keyboard.
/// </summary>
public class LevelEndScenarioTests : GameTest
{
    private readonly MemoryLogSink _log = new();
    private readonly GameHost _host;
    private readonly RecordingEvents _events = new();
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LocalAdvertisingService _ads;
    private readonly LevelMoves _moves;

    public LevelEndScenarioTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: _log));
        _host.Services.Analytics = _events;
        _host.Services.Preferences = _prefs;
        _ads = new LocalAdvertisingService(_host, loadDelaySeconds: 0, countdownSeconds: 0);
        _prefs.SetInt(PrefKeys.Total_Coins, 100);
        _moves = new LevelMoves(_host);
    }


    public enum Ending
    {
        /// <summary>Destruction level 3: two buildings fall 0.2 s apart past the score, then Replay.</summary>
        DestructionTwoWinsThenReplay,

        /// <summary>Fight level 1: two wins pending, then Next with an advert.</summary>
        FightTwoWinsThenNextAfterAdvert,

        /// <summary>Fight level 1: two wins pending, then Next with no advert ready.</summary>
        FightTwoWinsThenNext,

        /// <summary>Fight level 3: one jump attack fells two buildings in one frame past the score.</summary>
        FightTwoWinsInOneFrame,

        /// <summary>Fight level 4: the last monster beaten with 6.5 s left, the win screen with 1.5 s left, then Next with an advert.</summary>
        FightWinThenTheClock,

        /// <summary>Destruction level 3: a bullet brings the monster down, then its blow fells the building that reaches the score.</summary>
        DestructionFailureThenWin,
    }

    [Theory]
    [InlineData(Ending.DestructionTwoWinsThenReplay)]
    [InlineData(Ending.FightTwoWinsThenNextAfterAdvert)]
    [InlineData(Ending.FightTwoWinsThenNext)]
    [InlineData(Ending.FightTwoWinsInOneFrame)]
    [InlineData(Ending.FightWinThenTheClock)]
    [InlineData(Ending.DestructionFailureThenWin)]
    public void A_level_ends_once_pays_once_reports_once_and_its_end_screen_answers(Ending ending)
    {
        var (mode, level) = ending switch
        {
            Ending.DestructionTwoWinsThenReplay or Ending.DestructionFailureThenWin => (1, 3),
            Ending.FightTwoWinsInOneFrame => (2, 3),
            Ending.FightWinThenTheClock => (2, 4),
            _ => (2, 1),
        };
        var gc = _moves.Start(mode, level, monster: 2);
        bool won = ending != Ending.DestructionFailureThenWin;
        switch (ending)
        {
            case Ending.FightTwoWinsInOneFrame: TwoBuildingsPastTheScore(gc, apart: 0f); break;
            case Ending.FightWinThenTheClock: BeatTheFight(gc, timeLeftAtTheLastBlow: 6.5f); break;
            case Ending.DestructionFailureThenWin: DownedThenTheScore(gc); break;
            default: TwoBuildingsPastTheScore(gc, apart: 0.2f); break;
        }
        _host.RunFor(LevelState.FightWinSeconds + 1.5f);

        var state = gc.Level;
        Assert.Equal(won ? LevelPhase.Won : LevelPhase.Failed, state.Phase);
        Assert.Equal(won, gc.Win_Screen!.ActiveInHierarchy);
        Assert.Equal(!won, gc.Failed_Screen!.ActiveInHierarchy);
        int coins = won ? Reward(mode, level) : 0;
        Assert.Equal(100 + coins, _prefs.GetInt(PrefKeys.Total_Coins));
        if (ending == Ending.FightWinThenTheClock) Assert.InRange(Level_Controller.instance!.Level_Time, 1.3f, 1.6f);

        // The end screen's buttons: the keyboard walks them, a click reaches them.
        var screen = won ? gc.Win_Screen : gc.Failed_Screen;
        var buttons = screen.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        Assert.Equal(won ? 3 : 2, buttons.Count);
        Assert.All(buttons, b => Assert.Same(b, _host.Ui.HitTest(Centre(b))));
        var focused = new HashSet<Component>();
        for (int i = 0; i < 8; i++)
        {
            Tap(i < 4 ? Key.Left : Key.Right);
            if (_host.Ui.Focused is { } f) focused.Add(f);
        }
        Assert.Equal(buttons.ToHashSet<Component>(), focused);

        string leave = ending switch
        {
            // Next after fight level 3 goes through the main menu; Replay stays in the fight.
            Ending.DestructionTwoWinsThenReplay or Ending.FightTwoWinsInOneFrame => "Replay",
            Ending.DestructionFailureThenWin => "Retry",
            _ => "Next",
        };
        bool advert = ending is Ending.FightTwoWinsThenNextAfterAdvert or Ending.FightWinThenTheClock;
        _host.Services.Ads = advert ? _ads : null;
        Assert.True(_host.Ui.Click(buttons.Single(b => b.GameObject.Name == leave)));
        if (advert)
        {
            // Nothing of the ended level plays on behind the advert.
            float clock = Level_Controller.instance!.Level_Time;
            _host.RunFor(3f);
            Assert.Equal(clock, Level_Controller.instance.Level_Time);
            Assert.Same(gc, Game_Controller.instance);
            Assert.True(_host.Ui.Click(_ads.Panel!.CloseButton));
        }
        var next = RunUntilTheNextLevel(gc);
        _host.RunFor(LevelState.FightWinSeconds);

        Assert.Equal(100 + coins, _prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal(won ? 1 : 0, _events.Count(AnalyticsEvents.LevelWin));
        // Lost because the monster went down: no failure is reported.
        Assert.Equal(0, _events.Count(AnalyticsEvents.LevelFail));
        Assert.Equal(leave == "Next" ? level + 1 : level, Main_Menu.level_no);
        Assert.Equal(LevelPhase.Playing, next.Level.Phase);
        Assert.Equal(2, _events.Count(AnalyticsEvents.LevelStart));
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    private static int Reward(int mode, int level) => mode == 1 ? LevelTable.Get(level).Level_Win_scores : FightLevelTable.Get(level).Level_Win_Coins;

    /// <summary>One building short of the score, then two fall to the jump attack, <paramref name="apart"/> seconds apart.</summary>
    private void TwoBuildingsPastTheScore(Game_Controller gc, float apart)
    {
        gc.Level_Current_Score = Level_Controller.instance!.Level_Score_to_Complete - Scoring.Building;
        var crack = Player_Controller.instance!.Crack_Attack_Box!;
        var first = _moves.StandingBuilding(exceptFirst: false);
        var second = _moves.StandingBuilding(exceptFirst: true);
        _moves.Jump(gc);
        _moves.RunUntil(() => crack.ActiveSelf, 2f, "the jump attack's box");
        LevelMoves.Onto(first, crack);
        if (apart > 0f)
        {
            _host.RunFor(apart);
            Assert.False(first.GetComponent<MeshRenderer>()!.Enabled);
        }
        LevelMoves.Onto(second, crack);
        _host.Step(1 / 60f, 2);
        Assert.False(second.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(LevelPhase.Winning, gc.Level.Phase);
    }

    /// <summary>The fight level's buildings fall, then each monster of its chain falls as it comes out, the last with the clock at <paramref name="timeLeftAtTheLastBlow"/>.</summary>
    private void BeatTheFight(Game_Controller gc, float timeLeftAtTheLastBlow)
    {
        var crack = Player_Controller.instance!.Crack_Attack_Box!;
        // The blow's ring fells what stands near as well: as many blows as it takes.
        for (int i = 0; i < gc.Total_Building_Counter[Main_Menu.level_no] && !gc.IsEnemyEnabled; i++)
        {
            var building = _moves.StandingBuilding(exceptFirst: false);
            _moves.Jump(gc);
            _moves.RunUntil(() => crack.ActiveSelf, 2f, "the jump attack's box");
            LevelMoves.Onto(building, crack);
            _host.RunFor(2.5f);
        }
        Assert.True(gc.IsEnemyEnabled);
        gc.Close_Objective_Panel();
        var mouth = Player_Controller.instance!.Mouth_Attack_Box!;
        var enemies = Enabling_Enemies.instance!.Enemies.Select(e => e!).ToList();
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            _moves.RunUntil(() => enemy.ActiveInHierarchy && enemy.GetComponent<CreatureAI>()!.Enabled, 5f, $"monster {i} of the chain");
            enemy.GetComponent<CreatureAI>()!.CurrentHealth = Destroy_Buildings.EnemyDamagePerHit;
            if (i == enemies.Count - 1) Level_Controller.instance!.Level_Time = timeLeftAtTheLastBlow;
            LevelMoves.Onto(enemy, mouth);
            mouth.SetActive(true);
            _host.Step(1 / 60f, 2);
            mouth.SetActive(false);
            Assert.False(enemy.GetComponent<CreatureAI>()!.Enabled);
        }
        Assert.Equal(LevelPhase.Winning, gc.Level.Phase);
    }

    /// <summary>The monster, one bullet from the end, throws the jump attack; the bullet lands first, then the blow fells the building that reaches the score.</summary>
    private void DownedThenTheScore(Game_Controller gc)
    {
        gc.Level_Current_Score = Level_Controller.instance!.Level_Score_to_Complete - Scoring.Building;
        var monster = Player_Controller.instance!;
        monster.Player_Health = Destroy_Bullet.OddLevelDamage;
        var building = _moves.StandingBuilding(exceptFirst: false);
        _moves.Jump(gc);
        var bullet = _host.FindFirst<Shoot_Police>()!.Bullet!;
        _host.Spawn(bullet, _host.FindWithTag(Tags.Shoot_Point)!.Transform.Position, Quaternion.Identity);
        _host.Step(1 / 60f, 2);
        Assert.Equal((LevelPhase.Dying, LevelLoss.PoliceGotYou), (gc.Level.Phase, gc.Level.Loss));
        _moves.RunUntil(() => monster.Crack_Attack_Box!.ActiveSelf, 2f, "the jump attack's box");
        LevelMoves.Onto(building, monster.Crack_Attack_Box!);
        _host.Step(1 / 60f, 2);
        Assert.False(building.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(gc.Level_Current_Score >= Level_Controller.instance.Level_Score_to_Complete);
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step(1 / 60f, 2);
    }

    private Vector2 Centre(Button b)
    {
        var items = _host.Ui.BuildDrawList();
        var item = items.First(i => i.Button == b);
        return item.Rect.Center;
    }

    private Game_Controller RunUntilTheNextLevel(Game_Controller ended)
    {
        _moves.RunUntil(() => Game_Controller.instance != ended && Game_Controller.instance.IsPresent(), 20f, "the next level");
        _host.Step(1 / 60f, 2);
        return Game_Controller.instance!;
    }
}
