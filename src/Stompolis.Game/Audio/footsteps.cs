using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Repeats the footstep sound every <see cref="delay_Time"/> seconds of real time while the level allows it.</summary>
public class footsteps : Component
{
    public float delay_Time = 0.6f;

    protected override void OnFirstFrame() => StartSequence(foot_steps_sound());

    // One sequence for the object's whole life (it ends when the object goes), not a new one per step.
    private IEnumerator foot_steps_sound()
    {
        Wait? step = null;
        while (true)
        {
            // The same wait every step while the delay stays as it is.
            if (step == null || step.Seconds != delay_Time) step = Wait.RealSeconds(delay_Time);
            yield return step;
            if (Game_Controller.instance.IsPresent() && Game_Controller.instance!.IsFootStep)
                Interactive_Sounds.Present?.Play_Foot_Step_Sound();
        }
    }
}
