/*
 * Passes each attack button press to the monster that the menu selection points at.
 */
namespace Stompolis.Game;

/// <summary>The attack buttons' operations: each forwards to the selected monster's controller.</summary>
public partial class Game_Controller
{
    public void Player_Attacks_1() => SelectedMonster.Attack();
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
}
