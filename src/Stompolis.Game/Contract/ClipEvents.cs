namespace Stompolis.Game;

/// <summary>
/// The operations the content's animation clips call by name at a moment of the clip, written
/// once here beside the components that answer them.
/// </summary>
public static class ClipEvents
{
    // The player's monster: each walk step, and the idle pose.
    public const string Enable_Foot_Step_Sound = nameof(Player_Controller.Enable_Foot_Step_Sound);
    public const string Disable_Foot_Step_Sound = nameof(Player_Controller.Disable_Foot_Step_Sound);

    /// <summary>The moment an attack's blow lands, in every attack clip of the player's monster: the camera kicks.</summary>
    public const string Blow_Lands = nameof(BlowImpact.Blow_Lands);

    // An enemy monster: each walk step, its hands' boxes during a swipe, the thrown rock.
    public const string Foot_Step_sound = nameof(Enemy_Controller.Foot_Step_sound);
    public const string Enable_Right_Hand_Attack_Box = nameof(Enemy_Controller.Enable_Right_Hand_Attack_Box);
    public const string Disable_Right_Hand_Attack_Box = nameof(Enemy_Controller.Disable_Right_Hand_Attack_Box);
    public const string Enable_Left_Hand_Attack_Box = nameof(Enemy_Controller.Enable_Left_Hand_Attack_Box);
    public const string Disable_Left_Hand_Attack_Box = nameof(Enemy_Controller.Disable_Left_Hand_Attack_Box);
    public const string Enable_Throw_Particles = nameof(Enemy_Controller.Enable_Throw_Particles);
    public const string Disable_Throw_Particles = nameof(Enemy_Controller.Disable_Throw_Particles);
}
