using System.Collections.Concurrent;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Every clip of the game, synthesized on first use at its level in the mix (<see cref="SoundMix"/>)
/// and kept for the rest of the run. Safe to call from a loading thread.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// GetOrAdd may build several Lazy objects when threads race for a name, but it stores one, and
    /// that Lazy runs its recipe once while other threads wait. If a recipe throws, the exception
    /// is kept and rethrown on later requests.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    public const string ButtonClickName = "button_click";

    public static AudioClip ButtonClick => Get(ButtonClickName, SoundEffects.ButtonClick, SoundMix.ButtonClick);
    public static AudioClip Footstep => Get("footstep", SoundEffects.Footstep, SoundMix.Footstep);
    public static AudioClip EnemyMonsterDeath => Get("enemy_monster_death", SoundEffects.EnemyMonsterDeath, SoundMix.EnemyDeath);
    public static AudioClip EnemyHit => Get("enemy_hit", SoundEffects.EnemyHit, SoundMix.Hit);
    public static AudioClip Explosion => Get("explosion", SoundEffects.Explosion, SoundMix.Explosion);
    public static AudioClip VehicleSmash => Get("vehicle_smash", SoundEffects.VehicleSmash, SoundMix.VehicleSmash);
    public static AudioClip BuildingHit => Get("building_hit", SoundEffects.BuildingHit, SoundMix.Hit);
    public static AudioClip FireThrow => Get("fire_throw", SoundEffects.FireThrow, SoundMix.FireThrow);
    public static AudioClip PoliceOfficerDown => Get("police_officer_down", SoundEffects.PoliceOfficerDown, SoundMix.PoliceDown);

    /// <summary>A punch that lands on nothing near a building.</summary>
    public static AudioClip Whiff => Get("whiff", SoundEffects.Whiff, SoundMix.Whiff);

    /// <summary>A police gun's shot: played by the muzzle flash each bullet leaves at the gun.</summary>
    public static AudioClip Gunshot => Get("gunshot", SoundEffects.Gunshot, SoundMix.Gunshot);

    /// <summary>Sizes and takes of the rubble's landings: small, slab and floor, three pitches each.</summary>
    public const int RubbleSizes = 3, RubbleTakes = 3;
    private static readonly float[] RubblePitches = { 0.88f, 1f, 1.14f };

    /// <summary>A piece of rubble landing: <paramref name="size"/> 0 (a chunk) to 2 (a floor), <paramref name="take"/> 0 to 2 (lower to higher).</summary>
    public static AudioClip RubbleImpact(int size, int take)
    {
        int s = Math.Clamp(size, 0, RubbleSizes - 1), t = Math.Clamp(take, 0, RubbleTakes - 1);
        return Get($"rubble_impact_{s}_{t}", () => SoundEffects.RubbleImpact(s, RubblePitches[t], 200 + 10 * s + t), SoundMix.RubbleImpact[s]);
    }

    /// <summary>Every take of the rubble's landings.</summary>
    public static IEnumerable<AudioClip> RubbleImpacts()
    {
        for (int s = 0; s < RubbleSizes; s++)
            for (int t = 0; t < RubbleTakes; t++) yield return RubbleImpact(s, t);
    }

    /// <summary>Looping: play with <see cref="AudioSource.Loop"/> set.</summary>
    public static AudioClip PoliceSiren => Get("police_siren", Loops.PoliceSiren, SoundMix.PoliceSiren);
    public static AudioClip ClockWarning => Get("clock_warning", Loops.ClockWarning, SoundMix.ClockWarning);
    public static AudioClip MenuMusic => Get("menu_music", Music.Menu, SoundMix.MenuMusic);
    public static AudioClip LevelMusic => Get("level_music", Music.Level, SoundMix.LevelMusic);

    public static int MonsterCount => MonsterVoices.Count;

    public static AudioClip MonsterDeathCry(int monster) => Get($"death_cry_{Check(monster)}", () => MonsterVoices.DeathCry(monster), SoundMix.DeathCry);
    public static AudioClip MonsterAttack(int monster) => Get($"attack_voice_{Check(monster)}", () => MonsterVoices.Attack(monster), SoundMix.MonsterVoice);
    public static AudioClip MonsterJumpAttack(int monster) => Get($"jump_voice_{Check(monster)}", () => MonsterVoices.JumpAttack(monster), SoundMix.MonsterVoice);

    /// <summary>The clips meant to loop.</summary>
    public static IReadOnlyList<AudioClip> LoopingClips => new[] { PoliceSiren, ClockWarning, MenuMusic, LevelMusic };

    /// <summary>Every clip, generating any not made yet.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var list = new List<AudioClip>
        {
            ButtonClick, Footstep, EnemyMonsterDeath, EnemyHit, Explosion, VehicleSmash, BuildingHit, FireThrow,
            PoliceOfficerDown, Gunshot, Whiff,
        };
        list.AddRange(RubbleImpacts());
        for (int m = 0; m < MonsterCount; m++)
        {
            list.Add(MonsterDeathCry(m));
            list.Add(MonsterAttack(m));
            list.Add(MonsterJumpAttack(m));
        }
        list.AddRange(LoopingClips);
        return list;
    }

    /// <summary>Hands the sound-effect player its clips, one per operation and one per monster in each voice table.</summary>
    public static void Configure(Interactive_Sounds sounds)
    {
        sounds.Foot_Step_Sounds = Footstep;
        sounds.Button_Click_Sound = ButtonClick;
        sounds.Enemy_Monster_Death = EnemyMonsterDeath;
        sounds.Enemy_hit = EnemyHit;
        sounds.Exploision_Sound = Explosion;
        sounds.Destroy_Vehice_Sound = VehicleSmash;
        sounds.Building_Hit_Sound = BuildingHit;
        sounds.Vorgath_Fire_Throw = FireThrow;
        sounds.police_officer_down = PoliceOfficerDown;
        sounds.Whiff_Sound = Whiff;
        sounds.Player_Dead_Sound = Enumerable.Range(0, MonsterCount).Select(m => (AudioClip?)MonsterDeathCry(m)).ToArray();
        sounds.Monster_Voices_Over_Attack = Enumerable.Range(0, MonsterCount).Select(m => (AudioClip?)MonsterAttack(m)).ToArray();
        sounds.Monster_Voices_Over_Jump = Enumerable.Range(0, MonsterCount).Select(m => (AudioClip?)MonsterJumpAttack(m)).ToArray();
    }

    private static AudioClip Get(string name, Func<float[]> make, SoundMix.Level level) =>
        Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => new AudioClip(n, SoundMix.Apply(make(), Synth.SampleRate, level), Synth.SampleRate))).Value;

    /// <summary>
    /// Returns the index unchanged so that it can be used inside the key's string.
    /// </summary>
    private static int Check(int monster) =>
        monster >= 0 && monster < MonsterCount ? monster
            : throw new ArgumentOutOfRangeException(nameof(monster), monster, $"Monster index must be 0 to {MonsterCount - 1}.");
}
