using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// An enemy monster's attack moments, called by the events of its attack clips: its hit boxes
/// and their effects go on and off with the blow, and a grab can take the player's controls.
/// </summary>
public class Enemy_Controller : Component
{
    public GameObject? Attack_Box;
    public GameObject? Throw_Particles;
    public Image? Enemy_Health_Bar;
    public GameObject?[] Hand_attack_boxes = new GameObject?[2];
    public GameObject?[] Hand_Paticles = new GameObject?[2];

    public void Enable_Throw_Particles()
    {
        Attack_Box!.SetActive(true);
        if (Throw_Particles != null) Throw_Particles.SetActive(true);
    }

    public void Disable_Throw_Particles()
    {
        Attack_Box!.SetActive(false);
        if (Throw_Particles != null) Throw_Particles.SetActive(false);
    }

    public void Enable_Right_Hand_Attack_Box() => SetHand(0, true);
    public void Disable_Right_Hand_Attack_Box() => SetHand(0, false);
    public void Enable_Left_Hand_Attack_Box() => SetHand(1, true);
    public void Disable_Left_Hand_Attack_Box() => SetHand(1, false);

    private void SetHand(int hand, bool on)
    {
        Hand_attack_boxes[hand]!.SetActive(on);
        Hand_Paticles[hand]!.SetActive(on);
    }

    /// <summary>Takes the on-screen controls away until the next enemy hit gives them back.</summary>
    public void Disable_Inputs() => Game_Controller.instance!.Input_controller!.SetActive(false);

    public void Foot_Step_sound() => Interactive_Sounds.Present?.Play_Foot_Step_Sound();
}
