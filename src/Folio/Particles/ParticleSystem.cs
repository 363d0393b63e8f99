using System.Numerics;
using Folio.Rendering;

namespace Folio.Particles;

/// <summary>
/// Lets out particles from its object's position: <see cref="EmissionRate"/> a second and any
/// <see cref="Bursts"/>, over cycles of <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>).
/// Each flies off within <see cref="Spread"/> degrees of <see cref="Angle"/>, falls with <see cref="Gravity"/>,
/// grows or shrinks from <see cref="StartSize"/> to <see cref="EndSize"/> and turns from
/// <see cref="StartColor"/> to <see cref="EndColor"/> over its life. Particles live in the world once let out,
/// so moving the system leaves them behind. Drawn with <see cref="Sprite"/> (or as squares) in the world layer,
/// added onto what is below with <see cref="BlendMode.Additive"/>. Runs on game time.
/// </summary>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private Random _random = new(7);

    public float Duration { get; set; } = 5;

    public bool Loop { get; set; } = true;

    /// <summary>Starts when its object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles a second while playing; never below 0.</summary>
    public float EmissionRate
    {
        get => _rate;
        set => _rate = Math.Max(0, value);
    }

    private float _rate = 10;

    public List<ParticleBurst> Bursts { get; } = [];

    public float StartLifetime { get; set; } = 1;

    /// <summary>World units a second.</summary>
    public float StartSpeed { get; set; } = 2;

    /// <summary>Up to this much is taken off or added to each particle's speed at random.</summary>
    public float SpeedJitter { get; set; }

    /// <summary>Degrees, counter-clockwise from +x: the middle of the directions particles fly.</summary>
    public float Angle { get; set; } = 90;

    /// <summary>Degrees of the cone they fly in; 360 for every way.</summary>
    public float Spread { get; set; } = 360;

    /// <summary>Particles start anywhere within this distance of the system.</summary>
    public float Radius { get; set; }

    /// <summary>World units a second, each second.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Degrees a second, at most, either way.</summary>
    public float SpinSpeed { get; set; }

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0 };

    public int MaxParticles { get; set; } = 1000;

    public Sprite? Sprite { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    public int SortingOrder { get; set; }

    /// <summary>Letting out new particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    int IWorldDrawable.Sequence { get; set; }

    /// <summary>Starts a cycle from its beginning (a playing system just carries on).</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _time = 0;
        _emitDebt = 0;
        _nextBurst = 0;
    }

    /// <summary>Stops letting out particles; the live ones finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Lets out <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(origin);
    }

    /// <summary>Starts the random sequence again (the same seed gives the same particles).</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    protected internal override void OnCreate()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate()
    {
        float dt = Folio.Time.deltaTime;
        if (dt <= 0) return;
        Simulate(dt);
        if (IsEmitting) Advance(dt);
        if (!IsPlaying) return;
        // Particles let out on and on are ambient; a burst or the last particles of a stopped system move at the full rate.
        if (Loop && IsEmitting && Bursts.Count == 0) Game.Current?.KeepAwakeAmbient();
        else Game.Current?.KeepAwake();
    }

    private void Advance(float dt)
    {
        float end = _time + dt;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= Math.Min(end, Duration))
            Emit(Bursts[_nextBurst++].Count);
        _emitDebt += _rate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        if (due > 0) Emit(due);
        _time = end;
        if (_time < Duration) return;
        if (Loop && Duration > 0)
        {
            _time %= Duration;
            _nextBurst = 0;
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Simulate(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Spawn(Vector2 origin)
    {
        float angle = (Angle + (_random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float speed = StartSpeed + (_random.NextSingle() * 2 - 1) * SpeedJitter;
        var offset = Vector2.Zero;
        if (Radius > 0)
        {
            float a = _random.NextSingle() * MathF.Tau, r = Radius * MathF.Sqrt(_random.NextSingle());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = direction * speed,
            Lifetime = Math.Max(1e-3f, StartLifetime),
            Rotation = _random.NextSingle() * 360,
            Spin = (_random.NextSingle() * 2 - 1) * SpinSpeed,
        };
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    void IWorldDrawable.Draw(IGraphicsDevice device, in Matrix3x2 worldToScreen)
    {
        if (_count == 0) return;
        var texture = Sprite?.Texture;
        var source = Sprite?.Rect ?? default;
        if (Blend != BlendMode.Alpha) device.SetBlendMode(Blend);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Life;
            float size = StartSize + (EndSize - StartSize) * life;
            var color = Color.Lerp(StartColor, EndColor, life);
            if (size <= 0 || color.A <= 0) continue;
            var local = new Rect(-size / 2, -size / 2, size, size);
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(p.Position) * worldToScreen;
            device.DrawQuad(texture, source, local, m, color);
        }
        if (Blend != BlendMode.Alpha) device.SetBlendMode(BlendMode.Alpha);
    }
}
