using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The objective panel's second line. On the level's first panel it shows the clock, which is
/// already running; once the fight is called, where the nearest monster is as the player looks
/// at the city (ahead, to the left, behind...) and how far, and that its mark is on the map.
/// </summary>
public sealed class ObjectiveDetails : Component
{
    public TextLabel? Detail_Text;

    /// <summary>The objective panel the line is on.</summary>
    public GameObject? Panel;

    /// <summary>The camera the player looks through: "ahead" is where it looks.</summary>
    public Transform? View;

    /// <summary>Where the map is on the screen, as the line says it.</summary>
    public string MapPlace = "";

    /// <summary>The colour of a monster's mark on the map, in the usual palette and in the colour-blind one.</summary>
    public string MarkColour = "";
    public string ColourSafeMarkColour = "";

    /// <summary>Distances are said to the nearest this many metres, and never as less.</summary>
    private const int Rounding = 10;

    private static readonly string[] Directions =
    {
        "ahead", "ahead on your right", "to your right", "behind you on the right",
        "behind you", "behind you on the left", "to your left", "ahead on your left",
    };

    private bool _fight;
    private int _shown = int.MinValue;
    private LevelState? _level;

    protected override void OnFirstFrame()
    {
        if (!Game_Controller.instance.IsPresent()) return;
        _level = Game_Controller.instance!.Level;
        _fight = _level.FightReleased;
        _level.FightStarted += FightCalled;
    }

    protected override void OnDestroyed()
    {
        if (_level != null) _level.FightStarted -= FightCalled;
    }

    private void FightCalled()
    {
        _fight = true;
        _shown = int.MinValue;
    }

    // Late, so it reads the clock as this frame left it.
    protected override void OnLateFrame()
    {
        if (!Panel!.ActiveInHierarchy) return;
        if (_fight) ShowWhere();
        else ShowClock();
    }

    // The line changes once a second at most: built only when what it says changes.
    private void ShowClock()
    {
        if (!Level_Controller.instance.IsPresent()) return;
        float left = Level_Controller.instance!.Level_Time;
        int key = (int)MathF.Floor(MathF.Max(0f, left));
        if (key == _shown) return;
        _shown = key;
        Detail_Text!.Text = $"The clock is already running: {Level_Controller.FormatTime(left)} left";
    }

    private void ShowWhere()
    {
        // Said to player 1, whose view it is, from their monster: not the one that came in last.
        var monster = Game_Controller.instance.IsPresent() ? Game_Controller.instance!.FirstMonster : null;
        if (!monster.IsPresent() || NearestEnemy(monster!.Transform.Position) is not { } enemy) return;
        var to = Flat(enemy.Transform.Position - monster.Transform.Position);
        int metres = Math.Max(Rounding, (int)MathF.Round(to.Length() / Rounding) * Rounding);
        int direction = Direction(Flat(View!.Forward), to);
        int key = metres * Directions.Length + direction;
        if (key == _shown) return;
        _shown = key;
        string colour = GameSettings.ColourBlindPalette.IsOn(this.Prefs()) ? ColourSafeMarkColour : MarkColour;
        Detail_Text!.Text = $"The monster is {metres} m {Directions[direction]}: its {colour} mark is on the map, {MapPlace}";
    }

    /// <summary>Which of the eight directions <paramref name="to"/> lies in, seen along <paramref name="forward"/>: 0 ahead, then clockwise.</summary>
    public static int Direction(Vector3 forward, Vector3 to)
    {
        if (forward.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0;
        // Clockwise seen from above: to the right of forward is positive.
        float angle = MathF.Atan2(forward.Z * to.X - forward.X * to.Z, forward.X * to.X + forward.Z * to.Z);
        int sector = (int)MathF.Round(angle / (MathF.PI / 4f));
        return (sector % 8 + 8) % 8;
    }

    private static GameObject? NearestEnemy(Vector3 from) =>
        Enabling_Enemies.instance.IsPresent() ? Enabling_Enemies.instance!.NearestStanding(from) : null;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
