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

    // The clock reads the same for a whole second: its text is built once a second, not every frame.
    private int _shownKey = int.MinValue;
    private string _shownText = "";

    private string TimeText(float seconds)
    {
        int key = seconds <= 0f ? -1 : (int)MathF.Floor(seconds / 60f) * 60 + (int)MathF.Floor(seconds % 60f);
        if (key != _shownKey)
        {
            _shownKey = key;
            _shownText = FormatTime(seconds);
        }
        return _shownText;
    }

    /// <summary>
    /// Minutes and seconds with two digits each: 95.5 s reads "01:35". Time past zero reads
    /// "00:00" rather than a negative clock.
    /// </summary>
    public static string FormatTime(float seconds)
    {
        if (seconds <= 0f) return "00:00";
        int minutes = (int)MathF.Floor(seconds / 60f);
        int secs = (int)MathF.Floor(seconds % 60f);
        return $"{minutes:00}:{secs:00}";
    }
}
