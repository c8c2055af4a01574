using System.Collections;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A contact box that only shakes: a building it meets is jolted upwards with dust, an enemy
/// monster flinches. No damage, no score.
/// </summary>
public class Jerking_Buildings : Component
{
    public GameObject? building_to_Jerk;
    public GameObject? Destruction_particles;

    protected override void OnTriggerBegan(Collider other)
    {
        var obj = other.GameObject;
        if (Tags.IsBuilding(obj.Tag))
        {
            Interactive_Sounds.Present?.Play_building_Hit_Sound();
            building_to_Jerk = obj;
            Spawn(Destruction_particles!, Transform.Position, Transform.Rotation);
            StartSequence(Jerk_the_Current_building());
        }
        if (obj.Tag == Tags.Enemy)
        {
            // Enemies come with a sound player in their level; a silent one still flinches.
            Interactive_Sounds.Present?.Play_Enemy_Monster_Hit_Sound();
            obj.GetComponent<Animator>()!.SetTrigger(AnimationTriggers.Hurt);
        }
    }

    /// <summary>Ten small lifts along the building's own y axis, about 0.45 s of real time.</summary>
    public IEnumerator Jerk_the_Current_building()
    {
        yield return Wait.RealSeconds(0.001);
        for (int move = 1; move <= 10; move++)
        {
            var building = building_to_Jerk!.Transform;
            if (move == 2) Spawn(Destruction_particles!, building.Position, building.Rotation);
            building.Translate(new Vector3(0f, 5f * Time.DeltaTime, 0f));
            if (move < 10) yield return Wait.RealSeconds(0.05);
        }
    }

    public void Disable_Warning_Text() => Game_Controller.instance!.Warning_Text!.Text = "";
}
