using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The duel's monster picks: the ground monsters browsed one at a time, as on the monster
/// selection, first for player 1, who picks among the monsters they own, then for player 2,
/// who may pick any (the duel is not a way to own one). Player 1's pick is the selection's
/// monster; player 2's goes to the duel, which then loads, against the computer when nobody has
/// joined as player 2. The menus stay player 1's: their keys and the mouse pick for both.
/// </summary>
public class Duel_Selection : Component
{
    public GameObject?[] Characters = Array.Empty<GameObject?>();
    public TextLabel? Title_Text;
    public TextLabel? Players_Name_Text;

    /// <summary>Shown instead of the select button on a monster player 1 does not own.</summary>
    public GameObject? Locked_Note;
    public GameObject? Select_Button;
    public Image? power;
    public Image? health;
    public Image? stamina;
    public float slerp_Speed = 5f;
    public GameObject? Previous_Screen;
    public LoadingScreen? Loading_Screen;

    /// <summary>Whose pick it is: 0 is player 1.</summary>
    public int Picking { get; private set; }

    public int Current_Player { get; private set; }

    protected override void OnBecameActive()
    {
        Picking = 0;
        Current_Player = Math.Clamp(Main_Menu.player_no, 0, Math.Max(0, Characters.Length - 1));
        Show();
    }

    protected override void OnDeactivated()
    {
        foreach (var c in Characters) c?.SetActive(false);
    }

    protected override void OnEveryFrame()
    {
        if (Characters.Length == 0 || Characters[Current_Player]?.GetComponent<Cars_Stats>() is not { } stats) return;
        StatBars.Ease(stats, power!, health!, stamina!, Math.Clamp(Time.DeltaTime * slerp_Speed, 0f, 1f));
    }

    /// <summary>Browses on, wrapping round after the last monster.</summary>
    public void Next_Character() => Browse(1);

    public void Previous_Character() => Browse(-1);

    private void Browse(int step)
    {
        this.Click();
        Current_Player = (Current_Player + step + Characters.Length) % Characters.Length;
        Show();
    }

    /// <summary>Player 1's pick moves on to player 2's; player 2's starts the duel.</summary>
    public void Select_Button_Pressed()
    {
        this.Click();
        if (!MayPick(Current_Player)) return;
        if (Picking == 0)
        {
            Main_Menu.player_no = Current_Player;
            Picking = 1;
            Current_Player = GameSession.Current.Duel.SecondMonster is var s && s >= 0 && s < Characters.Length && s != Main_Menu.player_no
                ? s : (Main_Menu.player_no + 1) % Characters.Length;
            Show();
            return;
        }
        Loading_Screen!.Load_Scene(GameSession.Current.Duel.Start(Current_Player));
    }

    /// <summary>From player 2's pick back to player 1's; from player 1's back to the mode selection.</summary>
    public void Back_Button_Pressed()
    {
        this.Click();
        if (Picking == 1)
        {
            Picking = 0;
            Current_Player = Main_Menu.player_no;
            Show();
            return;
        }
        GameObject.SetActive(false);
        Previous_Screen!.SetActive(true);
    }

    /// <summary>Player 1 picks a monster they own; player 2 any.</summary>
    public bool MayPick(int monster) => Picking == 1 || this.Prefs().GetInt(PrefKeys.Player(monster)) == 1;

    private void Show()
    {
        for (int i = 0; i < Characters.Length; i++) Characters[i]?.SetActive(i == Current_Player);
        string who = Picking == 0 ? "PLAYER 1" : SecondPlayer.Joined ? "PLAYER 2" : "PLAYER 2 (COMPUTER)";
        Title_Text!.Text = who + ": CHOOSE A MONSTER";
        var stats = Characters.Length > 0 ? Characters[Current_Player]?.GetComponent<Cars_Stats>() : null;
        Players_Name_Text!.Text = stats?.Name ?? (Current_Player + 1).ToString(CultureInfo.InvariantCulture);
        bool may = MayPick(Current_Player);
        Select_Button!.SetActive(may);
        Locked_Note!.SetActive(!may);
    }
}
