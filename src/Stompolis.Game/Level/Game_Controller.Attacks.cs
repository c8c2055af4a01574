namespace Stompolis.Game;

/// <summary>
/// The attack buttons' operations: each forwards to the selected monster's controller. While the
/// monster carries something, the plain attack throws it; the grab button picks up and drops.
/// </summary>
public partial class Game_Controller
{
    public void Player_Attacks_1()
    {
        if (SelectedGrab is { IsCarrying: true } hands) hands.Throw();
        else SelectedMonster.Attack();
    }

    public void Player_Grab() => SelectedGrab?.Grab_Pressed();
    public void Player_Attacks_2() => SelectedMonster.Jump_Attack();
    public void Player_New_Attack_1() => SelectedMonster.New_Attack_1();
    public void Player_New_Attack_2() => SelectedMonster.New_Attack_2();
    public void Player_New_Attack_3() => SelectedMonster.New_Attack_3();
    public void Player_New_Attack_4() => SelectedMonster.New_Attack_4();

    /// <summary>
    /// Looked up again on each press, so player_no must index a filled Monster_Players entry
    /// whenever a button is used.
    /// </summary>
    private Player_Controller SelectedMonster => Monster_Players[Main_Menu.player_no]!;

    private GrabAndThrow? SelectedGrab =>
        Main_Menu.player_no >= 0 && Main_Menu.player_no < Monster_Players.Length ? Monster_Players[Main_Menu.player_no]?.GameObject.GetComponent<GrabAndThrow>() : null;
}
