using System.Buffers;
using System.Numerics;

namespace Chassis.Rendering;

/// <summary>A value picked at random between two bounds (equal bounds give a constant).</summary>
[Serializable]
public struct FloatRange(float min, float max)
{
    /// <summary>Lower bound.</summary>
    public float Min = min;
    /// <summary>Upper bound.</summary>
    public float Max = max;

    /// <summary>A constant.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    internal readonly float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);
}

/// <summary>A burst of particles at a time of each cycle.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    /// <summary>Seconds after the start of the cycle.</summary>
    public float Time = time;
    /// <summary>Particles emitted at once.</summary>
    public int Count = count;
}

/// <summary>Whether particles move with the emitter or stay where they were born.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles follow the emitter's transform.</summary>
    Local,
    /// <summary>Particles stay in the world.</summary>
    World,
}

/// <summary>One live particle (positions in the simulation space).</summary>
public struct Particle
{
    /// <summary>Position.</summary>
    public Vector3 Position;
    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size at birth in metres.</summary>
    public float StartSize;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Age as a fraction of the lifetime.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Emits and simulates billboard particles in scaled game time: a rate per second, bursts, lifetime,
/// speed along a cone around the object's up axis, gravity, and colour and size over life.
/// Random choices use <see cref="GameRandom"/>, so a seeded run is repeatable.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> All = [];

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _loop = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private FloatRange _startLifetime = 2f;
    [SerializeField] private FloatRange _startSpeed = 3f;
    [SerializeField] private FloatRange _startSize = 0.2f;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private float _gravityModifier;
    [SerializeField] private float _rateOverTime = 10f;
    [SerializeField] private List<ParticleBurst> _bursts = [];
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private float _shapeAngle = 25f;
    [SerializeField] private float _shapeRadius;
    [SerializeField] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.World;
    [SerializeField] private Gradient? _colorOverLifetime;
    [SerializeField] private float _endSizeMultiplier = 1f;
    [SerializeField] private Texture2D? _texture;

    // Taken from a shared pool on the first emission and given back when the system goes: the effects a ride makes
    // and destroys (a crash's burst, dust, sparks) reuse the same arrays instead of allocating their own.
    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _emitDebt;

    /// <summary>Length of one cycle in seconds. Default 5.</summary>
    public float Duration { get => _duration; set => _duration = Math.Max(0.05f, value); }

    /// <summary>Whether cycles repeat. Default true.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Starts playing when the component is created. Default true.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Lifetime of a new particle in seconds. Default 2.</summary>
    public FloatRange StartLifetime { get => _startLifetime; set => _startLifetime = value; }

    /// <summary>Speed of a new particle in metres per second. Default 3.</summary>
    public FloatRange StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>Size of a new particle in metres. Default 0.2.</summary>
    public FloatRange StartSize { get => _startSize; set => _startSize = value; }

    /// <summary>Colour of a new particle. Default white.</summary>
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Multiplier of the gravity (0, −9.81, 0) applied to particles. Default 0.</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Particles emitted per second while playing. Default 10.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = Math.Max(0, value); }

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Most particles alive at once. Default 1000.</summary>
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis. Default 25.</summary>
    public float ShapeAngle { get => _shapeAngle; set => _shapeAngle = value; }

    /// <summary>Radius of the disc that particles start on. Default 0 (a point).</summary>
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = value; }

    /// <summary>Where particles live. Default world.</summary>
    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    /// <summary>Colour multiplied in over a particle's life (by age fraction), or null.</summary>
    public Gradient? ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value; }

    /// <summary>Size multiplier at the end of life, reached linearly from 1 at birth. Default 1.</summary>
    public float EndSizeMultiplier { get => _endSizeMultiplier; set => _endSizeMultiplier = value; }

    /// <summary>Picture of one particle, or null for a soft round dot.</summary>
    public Texture2D? Texture { get => _texture; set => _texture = value; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or resumes) emitting from the start of a cycle if stopped.</summary>
    public void Play()
    {
        if (!_playing)
        {
            _time = 0;
            _emitDebt = 0;
            FireBursts(-1f, 0f);
        }
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        // One store for the whole burst, not a doubling chain of them.
        int needed = Math.Min(_count + Math.Max(0, count), _maxParticles);
        if (needed > _particles.Length)
            Grow(needed);
        for (int i = 0; i < count; i++)
            Spawn();
    }

    /// <summary>Takes the store for <see cref="MaxParticles"/> particles now, so that no burst of this system allocates later.</summary>
    public void Reserve()
    {
        if (_particles.Length < _maxParticles)
            Grow(_maxParticles);
    }

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0)
            return;
        if (_emitting)
        {
            float before = _time;
            _time += deltaTime;
            _emitDebt += _rateOverTime * deltaTime;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
            FireBursts(before, Math.Min(_time, _duration));
            if (_time >= _duration)
            {
                if (_loop)
                {
                    while (_time >= _duration)
                    {
                        _time -= _duration;
                        FireBursts(-1f, _time);
                    }
                }
                else
                {
                    _time = _duration;
                    _emitting = false;
                }
            }
        }
        var gravity = new Vector3(0, -9.81f * _gravityModifier, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
        }
        if (!_emitting && !_loop && _count == 0)
            _playing = false;
    }

    /// <summary>Colour of a particle now (start colour times the colour over life).</summary>
    public Color ColorOf(in Particle p) =>
        _colorOverLifetime is null ? p.StartColor : p.StartColor * _colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (_endSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        _simulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>The enabled particle systems (what a host draws).</summary>
    public static IReadOnlyList<ParticleSystem> Instances => All;

    private void FireBursts(float after, float upTo)
    {
        foreach (var burst in _bursts)
            if (burst.Time > after && burst.Time <= upTo)
                Emit(burst.Count);
    }

    private void Spawn()
    {
        if (_count >= _maxParticles)
            return;
        if (_count == _particles.Length)
            Grow(_particles.Length * 2);
        float half = _shapeAngle * MathF.PI / 180f;
        float theta = GameRandom.Range(0f, MathF.Tau);
        float tilt = half * MathF.Sqrt(GameRandom.Value);
        var localDir = new Vector3(MathF.Sin(tilt) * MathF.Cos(theta), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(theta));
        float r = _shapeRadius * MathF.Sqrt(GameRandom.Value);
        var localPos = new Vector3(r * MathF.Cos(theta), 0, r * MathF.Sin(theta));
        var speed = _startSpeed.Pick();
        Vector3 pos, vel;
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(localPos);
            vel = Vector3.Transform(localDir, Transform.Rotation) * speed;
        }
        else
        {
            pos = localPos;
            vel = localDir * speed;
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = Math.Max(0.001f, _startLifetime.Pick()),
            StartSize = _startSize.Pick(),
            StartColor = _startColor,
        };
    }

    private void Grow(int atLeast)
    {
        var larger = ArrayPool<Particle>.Shared.Rent(Math.Max(16, atLeast));
        _particles.AsSpan(0, _count).CopyTo(larger);
        ReturnParticles();
        _particles = larger;
    }

    private void ReturnParticles()
    {
        if (_particles.Length > 0)
            ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    /// <inheritdoc/>
    protected internal override void OnComponentAwake()
    {
        if (_playOnAwake)
            Play();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!All.Contains(this))
            All.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => All.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy()
    {
        All.Remove(this);
        _count = 0;
        ReturnParticles();
    }

    private static readonly List<ParticleSystem> Stepping = [];

    /// <summary>The drawing step: every enabled system simulates <paramref name="dt"/> seconds.</summary>
    internal static void SimulateAll(float dt)
    {
        // A copy, reused: a system may be destroyed or made while the others step.
        Stepping.AddRange(All);
        foreach (var ps in Stepping)
            if (ps.IsAlive())
                ps.Simulate(dt);
        Stepping.Clear();
    }

    internal static void ResetStatics() => All.Clear();
}
