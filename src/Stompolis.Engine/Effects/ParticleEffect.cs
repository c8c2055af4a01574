using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A small simulated particle effect: sparks, dust, debris, snow. Playing emits a burst at the
/// start of each cycle and a steady stream at <see cref="EmissionRate"/> while a cycle lasts;
/// particles fly from the object's position into a cone around its <see cref="Direction"/>, fall
/// with <see cref="Gravity"/>, ease from the start to the end colour and size, and die after their
/// lifetime. They live in world space, so moving the effect leaves them where they are.
/// The simulation runs in scaled time unless <see cref="UseRealTime"/> is set, so a paused game
/// freezes its effects. The window host draws <see cref="LiveParticles"/> of every effect in
/// <see cref="EffectsSystem.ParticleEffects"/> as billboards or small cubes (<see cref="DrawStyle"/>).
/// </summary>
public sealed class ParticleEffect : Component
{
    public bool PlayOnEnable = true;
    public bool Looping;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 1f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount = 20;

    /// <summary>Particles per second emitted while a cycle lasts.</summary>
    public float EmissionRate;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 256;

    /// <summary>
    /// Room made for this many particles (at most <see cref="MaxParticles"/>) as the effect becomes
    /// active: a shared emitter told to <see cref="Emit"/> now and then never grows its store in play.
    /// </summary>
    public int ReservedParticles;

    public float LifetimeMin = 0.6f;
    public float LifetimeMax = 1.2f;
    public float SpeedMin = 2f;
    public float SpeedMax = 5f;

    /// <summary>Axis of the emission cone, in the object's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle of the cone in degrees: 0 a straight jet, 180 every direction.</summary>
    public float SpreadAngle = 25f;

    /// <summary>Particles start anywhere within this radius of the object's position.</summary>
    public float EmitRadius;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Fraction of its speed a particle loses per second (air drag).</summary>
    public float Drag;

    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartSize = 0.5f;
    public float EndSize = 0.1f;

    public bool UseRealTime;
    public ParticleDrawStyle DrawStyle = ParticleDrawStyle.Billboard;
    public ParticleStopAction StopAction = ParticleStopAction.None;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _playing;
    private float _cycleTime;
    private float _emitCarry;

    /// <summary>The particles alive now; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>A cycle is running and emitting.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Starts from the beginning: the cycle restarts with its burst; live particles stay.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        _emitting = true;
        _playing = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        Reserve();
        Emit(BurstCount);
    }

    // Room for as many as a cycle can have alive at once, made as it starts (a spawn, mostly), so
    // the stream that follows its burst never grows the array in the frames after.
    private void Reserve()
    {
        float lifetime = MathF.Max(0f, MathF.Max(LifetimeMin, LifetimeMax));
        float streaming = Looping ? lifetime : MathF.Min(Duration, lifetime);
        int bursts = Looping && Duration > 0f ? (int)MathF.Ceiling(lifetime / Duration) + 1 : 1;
        float peak = (float)Math.Max(0, BurstCount) * bursts + MathF.Max(0f, EmissionRate) * streaming + 1f;
        MakeRoom(_count + (int)MathF.Min(MathF.Ceiling(peak), Math.Max(0, MaxParticles)));
    }

    private void MakeRoom(int particles)
    {
        int needed = Math.Min(Math.Max(0, MaxParticles), particles);
        if (needed > _particles.Length) Array.Resize(ref _particles, needed);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether or not a cycle is running.</summary>
    public void Emit(int count)
    {
        if (GameObject?.Host is not { } host) return;
        if (count <= 0) return;
        // A lower quality emits a share of the effect, never none of it.
        float share = Math.Clamp(host.Effects.ParticleShare, 0f, 1f);
        if (share < 1f) count = Math.Max(1, (int)MathF.Round(count * share));
        int room = Math.Max(0, (int)MathF.Ceiling(MaxParticles * (share < 1f ? share : 1f))) - _count;
        count = Math.Min(count, room);
        if (count <= 0) return;
        EnsureCapacity(_count + count);

        var origin = Transform.Position;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        axis = Vector3.Normalize(Vector3.Transform(axis, Transform.Rotation));
        var random = host.Random;
        for (int i = 0; i < count; i++)
        {
            var dir = RandomInCone(axis, SpreadAngle, random);
            var start = origin;
            if (EmitRadius > 0f) start += RandomInSphere(random) * EmitRadius;
            _particles[_count++] = new Particle
            {
                Position = start,
                Velocity = dir * random.Range(MathF.Min(SpeedMin, SpeedMax), MathF.Max(SpeedMin, SpeedMax)),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, random.Range(MathF.Min(LifetimeMin, LifetimeMax), MathF.Max(LifetimeMin, LifetimeMax))),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void OnBecameActive()
    {
        Host.Effects.Add(this);
        MakeRoom(ReservedParticles);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDeactivated()
    {
        GameObject.Host?.Effects.Remove(this);
        _emitting = false;
        _playing = false;
        Clear();
    }

    protected internal override void OnEveryFrame()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt > 0f) Simulate(dt);
        if (_playing && !IsPlaying)
        {
            _playing = false;
            if (StopAction == ParticleStopAction.Deactivate) GameObject.SetActive(false);
            else if (StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
        }
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: existing particles move and age, then new ones are emitted.</summary>
    internal void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }

        if (!_emitting) return;
        float emitTime = dt;
        _cycleTime += dt;
        if (_cycleTime >= Duration)
        {
            if (!Looping || Duration <= 0f)
            {
                emitTime = MathF.Max(0f, dt - (_cycleTime - Duration));
                _emitting = false;
            }
            else
            {
                while (_cycleTime >= Duration)
                {
                    _cycleTime -= Duration;
                    Emit(BurstCount);
                }
            }
        }
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * emitTime;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length) return;
        int size = Math.Max(16, _particles.Length * 2);
        while (size < needed) size *= 2;
        Array.Resize(ref _particles, Math.Min(size, Math.Max(needed, MaxParticles)));
    }

    private static Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees, GameRandom random)
    {
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f;
        float cosTheta = 1f - random.Value * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Value * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private static Vector3 RandomInSphere(GameRandom random)
    {
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
