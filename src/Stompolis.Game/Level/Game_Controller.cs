using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The centre of a level: builds the city and the level's scenery, shows the objective, owns the
/// level's state (the counters read and write it) and the in-level display, and shows the one end
/// of the level, a win or a failure, that the state decides. Its navigation buttons are in
/// Game_Controller.Navigation.cs, the attack forwarders in Game_Controller.Attacks.cs.
/// </summary>
public partial class Game_Controller : Component
{
    public static Game_Controller? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Game_Controller> Slot => GameSession.Current.Slot<Game_Controller>();

    /// <summary>Time scale of the pause and end screens: tiny but not zero, so nothing divides by it.</summary>
    public const float FrozenTimeScale = 0.000001f;

    public GameObject? Day_City;
    public GameObject?[] Day_levels = Array.Empty<GameObject?>();
    public GameObject?[] MonsterPlayers_Parents = Array.Empty<GameObject?>();
    public Player_Controller?[] Monster_Players = Array.Empty<Player_Controller?>();
    public int[] Player_Health = Array.Empty<int>();
    public int[] How_Many_Police_Cars_to_Enable = Array.Empty<int>();
    public int[] Level_Win_scores = Array.Empty<int>();
    public string[] Objective_Text_List = Array.Empty<string>();
    public Image? Player_Health_Bar;
    public GameObject? Blood_Img;
    public GameObject? Win_Screen;
    public GameObject? Failed_Screen;
    public GameObject? Pause_Screen;
    public GameObject? Objective_Panel;
    public TextLabel? Objective_Info_Text;
    public TextLabel? Warning_Text;
    public TextLabel? Level_Time_Text;
    public GameObject? Score_Img;
    public TextLabel? Target_Level_Score_Text;
    public TextLabel? Current_Level_Score_Text;
    public int Level_Current_Score
    {
        get => Level.Score;
        set => Level.Score = value;
    }

    public int Total_Score;
    public TextLabel? Level_Win_Reward_Text;
    public TextLabel? Total_Earned_Reward_Text;
    public TextLabel? Total_Building_Count_Text;
    public int[] Total_Building_Counter = Array.Empty<int>();
    public TextLabel? Building_Count_Text;
    public TextLabel? Animated_building_counter_text;
    public GameObject? Building_Count_Img;
    public int Building_Counter
    {
        get => Level.BuildingsCounted;
        set => Level.BuildingsCounted = value;
    }

    public GameObject? UI_Text_Container;
    public GameObject? Input_controller;
    public GameObject? Trees_Destroy_Particles;
    public GameObject? Directional_Light;
    public GameObject? mini_map;
    public bool IsFootStep;
    public Button?[] PlayerAttackButtons = Array.Empty<Button?>();
    public LoadingScreen? Loading_Screen;

    public bool IsEnemyEnabled
    {
        get => Level.FightReleased;
        set => Level.FightReleased = value;
    }

    public int Enemy_Counter
    {
        get => Level.EnemiesBeaten;
        set => Level.EnemiesBeaten = value;
    }

    /// <summary>Player 1's monster: the selected one of <see cref="Monster_Players"/> (player 2's, when one comes in, is its own).</summary>
    public Player_Controller? FirstMonster =>
        Main_Menu.player_no >= 0 && Main_Menu.player_no < Monster_Players.Length ? Monster_Players[Main_Menu.player_no] : null;

    /// <summary>The level this controller is the centre of: score, objective, health and outcome.</summary>
    public LevelState Level { get; } = new();

    // Set once the death of a monster that is down has its failure screen coming, whoever reported it.
    private bool _deathScreenDue;

    public Game_Controller()
    {
        Level.ObjectiveMet += seconds => Invoke(nameof(Level_Win), seconds);
        Level.Won += ShowWinScreen;
        Level.Failed += _ => ShowFailedScreen();
        Level.Health.Changed += ShowHealth;
        LevelAnalytics.Follow(this, Level);
    }

    /// <summary>Set-up: publish, then build the destruction-mode city and the level's scenery.</summary>
    protected override void OnBecameActive()
    {
        Slot.Publish(this);
        Level.ReportErrorsTo(Host.Errors, this);
        if (!BuildsTheCity) return;
        Spawn(Day_City!);
        Spawn(Day_levels[Main_Menu.level_no]!);
        Directional_Light!.SetActive(true);
        if (Main_Menu.IsBuildingLevel(Main_Menu.level_no))
        {
            Score_Img!.SetActive(false);
            Building_Count_Img!.SetActive(true);
            Total_Building_Count_Text!.Text = "/ " + Total_Building_Counter[Main_Menu.level_no];
        }
    }

    /// <summary>Whether this controller spawns the destruction-mode city and the level's scenery: in destruction mode.</summary>
    protected virtual bool BuildsTheCity => Main_Menu.mode_no == 1;

    /// <summary>Objective: show the panel and keep the controls off until the player has read it.</summary>
    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        Objective_Panel!.SetActive(true);
        Objective_Info_Text!.Text = Objective_Text_List[Main_Menu.level_no];
        Input_controller!.SetActive(false);
        Target_Level_Score_Text!.Text = "/" + Level_Controller.instance!.Level_Score_to_Complete;
        // Where a level builder made the level, it reports the start under the fight key;
        // a second report here, under the destruction key, would count one start as two.
        if (!GameController.Instance.IsPresent())
            this.SendAnalytics(AnalyticsEvents.LevelStart, AnalyticsEvents.Mode_1, Main_Menu.level_no);
    }

    public void Close_Objective_Panel()
    {
        this.Click();
        Objective_Panel!.SetActive(false);
        Input_controller!.SetActive(true);
        UI_Text_Container!.SetActive(true);
        ShowAllowedAttackButtons();
    }

    /// <summary>
    /// How many attack buttons, from the first, the player may use now; null when every one.
    /// Once the enemies are out only the plain attack fights them; monsters 0 and 5 have two attacks.
    /// </summary>
    internal int? AttackButtonLimit => AttackButtonLimitOf(Main_Menu.player_no);

    /// <summary>The same for monster <paramref name="monster"/> of the roster (player 2's has its own).</summary>
    internal int? AttackButtonLimitOf(int monster) => IsEnemyEnabled ? 1 : monster is 0 or 5 ? 2 : null;

    /// <summary>Player 2's monster once it has come into the level: its attack buttons are laid out with player 1's.</summary>
    public Player_Controller? Second_Monster { get; internal set; }

    /// <summary>Shows only the allowed attack buttons; with no limit, leaves the buttons as they are.</summary>
    internal void ShowAllowedAttackButtons()
    {
        if (AttackButtonLimit is { } count) ShowOnlyAttackButtons(PlayerAttackButtons, count);
        ShowAllowedSecondAttackButtons();
    }

    /// <summary>The same for player 2's buttons alone.</summary>
    internal void ShowAllowedSecondAttackButtons()
    {
        if (Second_Monster is { } second && AttackButtonLimitOf(second.Roster_Index) is { } count)
            ShowOnlyAttackButtons(second.AttackButtons, count);
    }

    private static void ShowOnlyAttackButtons(Button?[] buttons, int count)
    {
        foreach (var b in buttons) b!.GameObject.SetActive(false);
        for (int i = 0; i < count && i < buttons.Length; i++) buttons[i]!.GameObject.SetActive(true);
    }

    /// <summary>The win screen, the first time the level may end with it: play freezes under it.</summary>
    public void Level_Win()
    {
        if (Level.Win()) Time.TimeScale = FrozenTimeScale;
    }

    private void ShowWinScreen()
    {
        mini_map!.SetActive(false);
        HidePlayOverlay();
        Win_Screen!.SetActive(true);
        // A scene whose win screen pays by itself gives this controller no reward table: it pays and shows nothing then.
        int level = Main_Menu.level_no;
        if (level < 0 || level >= Level_Win_scores.Length) return;
        int reward = Level_Win_scores[level];
        Level_Win_Reward_Text!.Text = reward.ToString();
        int total = Level.PayReward(this.Prefs(), reward) ?? this.Prefs().GetInt(PrefKeys.Total_Coins);
        Total_Earned_Reward_Text!.Text = total.ToString();
    }

    /// <summary>
    /// The level is lost: the failure screen at once with the monster standing (the clock ran out),
    /// or, once the monster is down, 3 s later so its death plays out first. Nothing once the level
    /// is decided otherwise.
    /// </summary>
    public void Level_Failed()
    {
        if (Level.Health.IsEmpty)
        {
            if (_deathScreenDue || Level.Phase is not (LevelPhase.Playing or LevelPhase.Dying)) return;
            _deathScreenDue = true;
            Invoke(nameof(Player_Dead), 3f);
            return;
        }
        if (Level.Fail()) Time.TimeScale = FrozenTimeScale;
    }

    public void Player_Dead()
    {
        if (Level.Fail()) Time.TimeScale = FrozenTimeScale;
    }

    private void ShowFailedScreen()
    {
        HidePlayOverlay();
        Failed_Screen!.SetActive(true);
    }

    private void ShowHealth()
    {
        if (Player_Health_Bar != null) Player_Health_Bar.FillAmount = Level.Health.Fraction;
    }

    /// <summary>Controls, in-level texts and blood off the screen, before a pause or end screen shows.</summary>
    protected void HidePlayOverlay()
    {
        Input_controller!.SetActive(false);
        UI_Text_Container!.SetActive(false);
        Blood_Img_to_Off();
    }

    /// <summary>Hides the blood overlay: its animator off, then the overlay.</summary>
    public void Blood_Img_to_Off()
    {
        Blood_Img!.GetComponent<Animator>()!.Enabled = false;
        Blood_Img.SetActive(false);
    }

    /// <summary>
    /// The blood overlay goes off <paramref name="delay"/> seconds of game time from now. Kept here,
    /// where it lasts the level, for a hit whose bullet is gone at once; each call keeps its own
    /// hide, so an earlier hit's hide also ends an overlay a later hit showed.
    /// </summary>
    public void Blood_Img_Off_Later(float delay) => Invoke(nameof(Blood_Img_to_Off), delay);

    /// <summary>Game seconds a floating score gain ("+120", "+20") shows before the score label catches up.</summary>
    public const float ScoreGainSeconds = 0.4f;

    /// <summary>A wreck scores for the level (and for the monster of <paramref name="by"/>), and its gain floats over the display.</summary>
    public void ShowScoreGain(Wreck wreck, GameObject? by = null)
    {
        Level.Fell(wreck, by);
        // The score's text is made now, with the points, so the gain settling later only shows it.
        ScoreText();
        Animated_building_counter_text!.GameObject.SetActive(true);
        Animated_building_counter_text.Text = Scoring.GainText(wreck);
    }

    /// <summary>The floating gain goes away and the score label shows the score.</summary>
    public void SettleScoreGain()
    {
        Current_Level_Score_Text!.Text = ScoreText();
        Animated_building_counter_text!.Text = "";
        Animated_building_counter_text.GameObject.SetActive(false);
    }

    private int _scoreTextOf = int.MinValue;
    private string _scoreText = "";

    /// <summary>The level's score as its label reads, made once for each score.</summary>
    public string ScoreText()
    {
        int score = Level_Current_Score;
        if (score != _scoreTextOf)
        {
            _scoreTextOf = score;
            _scoreText = score.ToString();
        }
        return _scoreText;
    }
}
