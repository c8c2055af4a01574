using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A level's time limit and score target: places the selected monster at the spawn point,
/// counts the time down on the countdown label, sounds the clock warning in the last ten
/// seconds and fails the level when the time is up.
/// </summary>
public class Level_Controller : Component
{
    public static Level_Controller? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Level_Controller> Slot => GameSession.Current.Slot<Level_Controller>();

    public GameObject? Player_Spawn_Position;
    public float Level_Time;
    public int Level_Score_to_Complete;
    public bool Is_TimeOver;

    protected override void OnBecameActive() => Slot.Publish(this);

    protected override void OnFirstFrame()
    {
        var monster = Game_Controller.instance!.MonsterPlayers_Parents[Main_Menu.player_no]!;
        monster.Transform.Position = Player_Spawn_Position!.Transform.Position;
        monster.Transform.Rotation = Player_Spawn_Position.Transform.Rotation;
        monster.SetActive(true);
        Game_Controller.instance!.Level.StartClock(Level_Time);
        MakeClockTexts();
    }

    protected override void OnEveryFrame()
    {
        if (!Is_TimeOver) Show_Time();
    }

    public void Show_Time()
    {
        Level_Time -= Time.DeltaTime;
        var gc = Game_Controller.instance!;
        gc.Level.Clock(Level_Time);
        gc.Level_Time_Text!.Text = TimeText(Level_Time);
        if (Level_Time <= 10f)
            gc.Level_Time_Text.GameObject.GetComponent<AudioSource>()!.Enabled = true;
        if (Level_Time <= 0f)
        {
            Is_TimeOver = true;
            gc.Level_Failed();
        }
    }

    // The clock reads the same for a whole second: its text is looked up once a second, not every
    // frame, from the texts of every second of the level's time, made as the level starts.
    private const int MostClockTexts = 60 * 60;
    private int _shownKey = int.MinValue;
    private string _shownText = "";
    private string[] _clockTexts = Array.Empty<string>();

    private void MakeClockTexts()
    {
        int count = Math.Clamp(ClockKey(Level_Time) + 1, 0, MostClockTexts);
        if (_clockTexts.Length >= count) return;
        _clockTexts = new string[count];
        for (int key = 0; key < count; key++) _clockTexts[key] = Clock(key);
    }

    private string TimeText(float seconds)
    {
        int key = ClockKey(seconds);
        if (key != _shownKey)
        {
            _shownKey = key;
            _shownText = key >= 0 && key < _clockTexts.Length ? _clockTexts[key] : Clock(key);
        }
        return _shownText;
    }

    /// <summary>
    /// Minutes and seconds with two digits each: 95.5 s reads "01:35". Time past zero reads
    /// "00:00" rather than a negative clock.
    /// </summary>
    public static string FormatTime(float seconds) => Clock(ClockKey(seconds));

    // The whole seconds shown, -1 once the time is up.
    private static int ClockKey(float seconds) =>
        seconds <= 0f ? -1 : (int)MathF.Floor(seconds / 60f) * 60 + (int)MathF.Floor(seconds % 60f);

    private static string Clock(int key) => key < 0 ? "00:00" : $"{key / 60:00}:{key % 60:00}";
}
