/*
 * Checks the life of a ParticleEffect: bursts, steady emission, motion, fading, looping, pausing,
 * copying and quality scaling. A helper configures an effect outside the scene and then adds it,
 * which starts play at once if the object is active. Tests read the live particles directly after
 * that or after letting the host run. The host's effect list holds an effect while its object is
 * active, which two of the tests look up.
 */
using System.Numerics;
using Stompolis.Engine.Tests.UI;

namespace Stompolis.Engine.Tests.Effects;

public class ParticleEffectTests : HostTest
{
    private readonly UiFixture _f;

    public ParticleEffectTests() => _f = new();

    /// <summary>
    /// Setup must finish before the object joins the scene, because joining it while active fires
    /// the first burst with the values of that moment. The lifetime is fixed at 1 s, unless setUp
    /// changes it, so that expiry can be predicted.
    /// </summary>
    private ParticleEffect Effect(Action<ParticleEffect> setUp, bool active = true)
    {
        var obj = new GameObject("Sparks");
        obj.Transform.LocalPosition = new Vector3(0, 10, 0);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.LifetimeMin = effect.LifetimeMax = 1f;
        setUp(effect);
        if (!active) obj.SetActive(false);
        _f.Scene.Add(obj);
        return effect;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_falls_fades_and_then_the_effect_is_done()
    {
        var e = Effect(p =>
        {
            p.BurstCount = 12;
            p.SpeedMin = p.SpeedMax = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0f);
            p.StartSize = 1f;
            p.EndSize = 0f;
        });
        // The burst exists before any frame has run.
        Assert.Equal(12, e.ParticleCount);
        Assert.Contains(e, _f.Host.Effects.ParticleEffects);

        _f.Host.RunFor(0.5f);
        Assert.Equal(12, e.ParticleCount);
        var p = e.LiveParticles[0];
        // Free fall from rest for 0.5 s drops 0.5 × 9.81 × 0.25, about 1.23, from height 10. The
        // bounds leave room for stepping frame by frame.
        Assert.InRange(p.Position.Y, 10f - 9.81f * 0.5f * 0.5f * 0.5f - 0.2f, 10f - 0.5f); // fell under gravity
        Assert.InRange(p.Color.A, 110, 145);                                             // half faded
        Assert.InRange(p.Size, 0.45f, 0.55f);
        Assert.True(e.IsPlaying);

        // 1.1 s in total, past the 1 s lifetime.
        _f.Host.RunFor(0.6f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fly_into_the_cone_at_the_set_speed()
    {
        var e = Effect(p =>
        {
            p.BurstCount = 200;
            p.MaxParticles = 500;
            p.SpeedMin = 3f;
            p.SpeedMax = 6f;
            p.SpreadAngle = 30f;
            p.Direction = Vector3.UnitZ;
            p.Gravity = Vector3.Zero;
        });
        e.Transform.LocalRotation = Transform.Euler(0, 90, 0); // its +Z now points along world +X
        // The burst fired on joining the scene flew along the old +Z. It is cleared so that the
        // loop below sees just particles emitted after the turn.
        e.Clear();
        e.Emit(200);
        foreach (var p in e.LiveParticles)
        {
            float speed = p.Velocity.Length();
            Assert.InRange(speed, 3f - 1e-3f, 6f + 1e-3f);
            // SpreadAngle is measured from the axis to the cone's side: a direction within 30
            // degrees of it has a cosine of at least about 0.866.
            float cos = Vector3.Dot(p.Velocity / speed, Vector3.UnitX);
            Assert.True(cos >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, $"outside the cone: {p.Velocity}");
        }
    }

    [Fact]
    public void Emission_rate_and_looping_keep_it_going_and_the_cap_holds()
    {
        var stream = Effect(p => { p.BurstCount = 0; p.EmissionRate = 30f; p.Duration = 0.5f; p.LifetimeMin = p.LifetimeMax = 5f; });
        _f.Host.RunFor(1f);
        Assert.InRange(stream.ParticleCount, 14, 16);     // 30 a second for half a second, then it stops emitting
        Assert.False(stream.IsEmitting);

        // Bursts of 10 come at 0 and 0.5 s, giving 20 at 0.55 s. The third, at 1 s, would make 30
        // but stops at the cap of 25. With 5 s lifetimes none expire during the test.
        var loop = Effect(p => { p.BurstCount = 10; p.Looping = true; p.Duration = 0.5f; p.LifetimeMin = p.LifetimeMax = 5f; p.MaxParticles = 25; });
        _f.Host.RunFor(0.55f);
        Assert.Equal(20, loop.ParticleCount);             // a second burst at the start of the second cycle
        _f.Host.RunFor(2f);
        Assert.Equal(25, loop.ParticleCount);
        Assert.True(loop.IsEmitting);
        loop.Stop(clear: true);
        Assert.Equal(0, loop.ParticleCount);
    }

    [Fact]
    public void It_plays_on_becoming_active_unless_told_not_to_and_deactivation_clears_it()
    {
        // BurstCount is left at its default, which is the 20 expected after Play().
        var manual = Effect(p => p.PlayOnEnable = false);
        Assert.Equal(0, manual.ParticleCount);
        manual.Play();
        Assert.Equal(20, manual.ParticleCount);

        var later = Effect(p => p.BurstCount = 5, active: false);
        Assert.Equal(0, later.ParticleCount);
        Assert.DoesNotContain(later, _f.Host.Effects.ParticleEffects);
        later.GameObject.SetActive(true);
        Assert.Equal(5, later.ParticleCount);
        later.GameObject.SetActive(false);
        Assert.Equal(0, later.ParticleCount);
        Assert.DoesNotContain(later, _f.Host.Effects.ParticleEffects);
    }

    [Fact]
    public void Scaled_time_freezes_it_on_pause_and_real_time_does_not()
    {
        var scaled = Effect(p => p.BurstCount = 3);
        var real = Effect(p => { p.BurstCount = 3; p.UseRealTime = true; });
        // Two real seconds become two millionths of a scaled second, so the scaled burst hardly
        // ages while the real-time one outlives its 1 s.
        _f.Host.Time.TimeScale = 0.000001f;
        _f.Host.RunFor(2f);
        Assert.Equal(3, scaled.ParticleCount);
        Assert.Equal(0, real.ParticleCount);
    }

    [Fact]
    public void A_finished_effect_can_remove_itself()
    {
        var e = Effect(p => { p.BurstCount = 2; p.StopAction = ParticleStopAction.Destroy; });
        _f.Host.RunFor(1.2f);
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_spawned_copy_of_an_effect_asset_plays_on_its_own()
    {
        // The asset never joins the scene, so its component does not play. The spawned copy takes
        // over BurstCount and bursts at its own position, and the asset's count stays 0.
        var asset = new GameObject("Dust");
        asset.AddComponent<ParticleEffect>().BurstCount = 7;
        var copy = _f.Host.Spawn(asset, new Vector3(5, 0, 5), Quaternion.Identity);
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.Equal(7, effect.ParticleCount);
        Assert.Equal(new Vector3(5, 0, 5), effect.LiveParticles[0].Position);
        Assert.Equal(0, asset.GetComponent<ParticleEffect>()!.ParticleCount);
    }

    /// <summary>
    /// The share scales both the request and the budget: 0.35 × 40 = 14, while 0.35 × 400 = 140 is
    /// held to 0.35 × 100 = 35. A result below one, as in 0.01 × 3 = 0.03, is raised to 1.
    /// </summary>
    [Theory]
    // the quality's share, emitted, budget, expected live particles
    [InlineData(1f, 40, 100, 40)]
    [InlineData(0.35f, 40, 100, 14)]
    [InlineData(0.35f, 400, 100, 35)]     // the budget shrinks with the share
    [InlineData(0.01f, 3, 100, 1)]        // never none at all
    public void A_lower_quality_emits_its_share_of_each_burst(float share, int emitted, int budget, int expected)
    {
        // No burst on joining, so the count comes from Emit alone, called after the share is set.
        var e = Effect(p => { p.MaxParticles = budget; p.BurstCount = 0; });
        _f.Host.Effects.ParticleShare = share;
        e.Emit(emitted);
        Assert.Equal(expected, e.LiveParticles.Length);
    }
}
