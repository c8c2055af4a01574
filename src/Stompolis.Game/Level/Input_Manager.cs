using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Shows the selected monster's own attack button sets and hides every other monster's.</summary>
public class Input_Manager : Component
{
    public GameObject?[] Attack_Buttons = Array.Empty<GameObject?>();
    public GameObject?[] Jump_Attack_Buttons = Array.Empty<GameObject?>();

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Attack_Buttons.Length; i++)
        {
            Attack_Buttons[i]!.SetActive(false);
            Jump_Attack_Buttons[i]!.SetActive(false);
        }
        Attack_Buttons[Main_Menu.player_no]!.SetActive(true);
        Jump_Attack_Buttons[Main_Menu.player_no]!.SetActive(true);
    }
}
