using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The scene's one sound-effect player: every short sound of the game is a one-shot on its
/// single audio source. Callers reach it through <see cref="instance"/>.
/// </summary>
public class Interactive_Sounds : Component
{
    public static Interactive_Sounds? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Interactive_Sounds> Slot => GameSession.Current.Slot<Interactive_Sounds>();

    /// <summary>The published player while it is there; null when there is none or it went with its scene.</summary>
    public static Interactive_Sounds? Present => Slot.Present;

    public AudioClip? Foot_Step_Sounds;
    public AudioClip? Button_Click_Sound;
    public AudioClip? Enemy_Monster_Death;
    public AudioClip? Enemy_hit;
    public AudioClip? Exploision_Sound;
    public AudioClip? Destroy_Vehice_Sound;
    public AudioClip? Building_Hit_Sound;
    public AudioClip? Vorgath_Fire_Throw;
    public AudioClip?[] Player_Dead_Sound = Array.Empty<AudioClip?>();
    public AudioClip?[] Monster_Voices_Over_Attack = Array.Empty<AudioClip?>();
    public AudioClip?[] Monster_Voices_Over_Jump = Array.Empty<AudioClip?>();
    public AudioClip? police_officer_down;

    /// <summary>A punch that meets only air near a building.</summary>
    public AudioClip? Whiff_Sound;
    public AudioSource? audio_source;

    protected override void OnBecameActive()
    {
        Slot.Publish(this);
        audio_source = GameObject.GetComponent<AudioSource>();
    }

    public void Play_Destroy_Vehicle_Sound() => Shot(Destroy_Vehice_Sound);
    public void Play_Exploision_Sound() => Shot(Exploision_Sound);
    public void Play_Police_Down_Sound() => Shot(police_officer_down);

    /// <summary>A footstep at the source's volume, the stored sound volume, like every other sound here.</summary>
    public void Play_Foot_Step_Sound() => Shot(Foot_Step_Sounds);

    /// <summary>Does nothing: a footstep already playing runs to its end.</summary>
    public void Stop_Foot_Step_Sound() { }

    public void Play_PlayerDead_Sound() => Shot(Player_Dead_Sound[Main_Menu.player_no]);
    public void Play_building_Hit_Sound() => Shot(Building_Hit_Sound);
    public void Play_Vorgath_Fire_Throw_Sound() => Shot(Vorgath_Fire_Throw);
    public void Play_Button_Click_Sound() => Shot(Button_Click_Sound);
    public void Play_Gorila_Attack_Sound() => Shot(Monster_Voices_Over_Attack[Main_Menu.player_no]);
    public void Play_Gorila_Jump_Attack_Sound() => Shot(Monster_Voices_Over_Jump[Main_Menu.player_no]);
    public void Play_Monster_Attack_Sound() => Shot(Monster_Voices_Over_Attack[Main_Menu.player_no]);
    public void Play_Enemy_Monster_Death_Sound() => Shot(Enemy_Monster_Death);
    public void Play_Enemy_Monster_Hit_Sound() => Shot(Enemy_hit);
    public void Play_Whiff_Sound() => Shot(Whiff_Sound);
    public void Play_Monster_Jump_Attack_Sound() => Shot(Monster_Voices_Over_Jump[Main_Menu.player_no]);

    private void Shot(AudioClip? clip) => audio_source!.PlayOneShot(clip);
}
