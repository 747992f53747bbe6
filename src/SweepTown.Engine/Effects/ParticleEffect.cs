using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Effects;

/// <summary>
/// Emits particles from its node, simulated in world space on game time each frame from a pool of
/// <see cref="MaxParticles"/> made once. Play emits <see cref="BurstCount"/> at once, then
/// <see cref="EmissionRate"/> per second, for <see cref="Duration"/> seconds (for ever when
/// <see cref="Looping"/>); Stop ends the emission and lets the particles live out their lifetime. Particles
/// leave along the node's up axis, spread in a cone, fall with <see cref="Gravity"/>, and blend size and
/// colour from start to end over their life. With <see cref="DestroyWhenDone"/>, an effect that has played
/// destroys its object once it has stopped and its last particle is gone (a copy from an <see cref="EffectPool"/>
/// goes back to its pool instead).
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _hasPlayed;
    private double _elapsed;
    private double _emitCarry;
    private bool _seeded;
    private EffectRandom _random;

    /// <summary>Plays whenever the object becomes active (so a spawned copy starts at once).</summary>
    public bool PlayOnActivate { get; set; } = true;

    public bool Looping { get; set; }

    /// <summary>Seconds of emission per play when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public float EmissionRate { get; set; } = 10f;

    public int BurstCount { get; set; }

    public int MaxParticles { get; set; } = 64;

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Each particle's speed is StartSpeed times a random factor in [1 - this, 1 + this].</summary>
    public float SpeedVariation { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White;

    public Vector3 Gravity { get; set; }

    /// <summary>Half-angle of the emission cone about the node's up axis, in degrees (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start at a random point within this distance of the node.</summary>
    public float EmitRadius { get; set; }

    public bool DestroyWhenDone { get; set; }

    /// <summary>Between Play and the end of its emission (Stop, or the duration running out).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>Set on the effect at the root of a pooled copy.</summary>
    internal PooledEffect? Pooled { get; set; }

    /// <summary>Starts emitting; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        Prepare();
        _playing = true;
        _hasPlayed = true;
        _elapsed = 0;
        _emitCarry = 0;
        Emit(BurstCount);
    }

    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    protected internal override void OnCreated() => Prepare();

    protected internal override void OnActivated()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        Stop();
        Clear();
    }

    protected internal override void EveryFrame()
    {
        var dt = World.Time.DeltaTime;
        Simulate(dt);
        if (_playing)
        {
            // Kept in double with a little slack, so a rate times a duration that make a whole number emit it exactly.
            double emitTime = dt;
            _elapsed += dt;
            if (!Looping && _elapsed + Timing.WorldTime.Epsilon >= Duration)
            {
                emitTime = Math.Max(0.0, dt - (_elapsed - Duration));
                _playing = false;
            }

            _emitCarry += EmissionRate * emitTime;
            var n = (int)(_emitCarry + 1e-6);
            _emitCarry = Math.Max(0.0, _emitCarry - n);
            Emit(n);
        }

        if (DestroyWhenDone && _hasPlayed && !IsAlive)
        {
            _hasPlayed = false;
            if (Pooled != null)
            {
                Pooled.ReleaseNow();
            }
            else
            {
                World.Destroy(SceneObject);
            }
        }
    }

    /// <summary>A reused copy draws a new seed, as a fresh copy does when it is made.</summary>
    internal void Reseed()
    {
        _seeded = false;
        Prepare();
    }

    private void Prepare()
    {
        if (!_seeded)
        {
            _seeded = true;
            _random = new EffectRandom(World.Random.Range(1, int.MaxValue));
        }

        var capacity = Math.Max(0, MaxParticles);
        if (_pool.Length != capacity)
        {
            Array.Resize(ref _pool, capacity);
            _count = Math.Min(_count, capacity);
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i--] = _pool[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var f = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * f;
            p.Color = Rgba.Lerp(StartColor, EndColor, f);
        }
    }

    private void Emit(int n)
    {
        if (n <= 0 || Lifetime <= 0f)
        {
            return;
        }

        var origin = Node.Position;
        var rotation = Node.Rotation;
        var cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < n && _count < _pool.Length; i++)
        {
            var cos = 1f - (1f - cosCone) * _random.Next();
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var angle = _random.Next() * 2f * MathF.PI;
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle)), rotation);
            var offset = EmitRadius > 0f ? new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned()) * EmitRadius : Vector3.Zero;
            if (offset.LengthSquared() > EmitRadius * EmitRadius)
            {
                offset = Vector3.Normalize(offset) * EmitRadius * _random.Next();
            }

            _pool[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * StartSpeed * (1f + SpeedVariation * _random.NextSigned()),
                Size = StartSize,
                Color = StartColor,
                Age = 0f,
                Lifetime = Lifetime,
            };
        }
    }
}
