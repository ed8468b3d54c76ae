/*
 * Runs a particle effect from a fixed array whose first _count slots are the live particles. Play
 * and Stop reach a whole family of systems, and PlaySelf rewinds one system's cycle. Each Update
 * then turns elapsed time into new particles with Emit(float), which calls Emit(int) and Spawn,
 * and moves and retires the live ones with Simulate. Drawing code reads the particles span and
 * asks ColorOf, SizeOf and WorldPositionOf for the look of each one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU: a cycle of <see cref="duration"/> with a steady rate and bursts,
/// particles that fly, fall, shrink or grow and change colour over their life. The host draws them
/// as quads facing the camera, blended as their material says.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float duration = 1f;
    public bool looping = true;
    public bool playOnAwake = true;
    public MinMaxFloat startLifetime = new(1f);
    public MinMaxFloat startSpeed = new(5f);
    public MinMaxFloat startSize = new(0.2f);
    public Color startColor = Color.white;
    public Gradient? colorOverLifetime;

    /// <summary>Size at the end of a particle's life relative to its start size; linear in between.</summary>
    public float endSizeMultiplier = 1f;
    public float gravityModifier;

    /// <summary>Share of speed lost per second.</summary>
    public float drag;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public int maxParticles = 200;
    public float rateOverTime = 10f;
    /// <summary>
    /// Keep these in ascending time: the emitter walks the list by index and stops at the first
    /// burst still ahead, so an earlier one placed behind it would be held up.
    /// </summary>
    public List<ParticleBurst> bursts = new();
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.1f;
    public float shapeAngle = 25f;

    /// <summary>Simulate in real time, for effects that must not slow down with the game.</summary>
    public bool useUnscaledTime;
    public Material? material;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle owed by the steady rate, carried from frame to frame.
    /// </summary>
    private float _emitDebt;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    // Room for an effect's usual few parts, so that its first play does not grow the list.
    private readonly List<ParticleSystem> _family = new(8);

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _count;
    /// <summary>
    /// A view onto the live array, not a copy: the next simulation step can reorder it, and a
    /// change of capacity replaces the array behind it.
    /// </summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Whether the system is playing or still has live particles.</summary>
    public bool IsAlive() => _playing || _count > 0;

    public Color ColorOf(in Particle p) => colorOverLifetime is null ? startColor : startColor * colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>
    /// Linear from 1 to endSizeMultiplier: with a start size of 0.2 and a multiplier of 0.5, a
    /// particle halfway through its life is 0.2 * 0.75 = 0.15.
    /// </summary>
    public float SizeOf(in Particle p) => p.startSize * (1f + (endSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>
    /// Local particles are transformed when read, so they follow the object as it moves; world
    /// particles were already transformed in Spawn.
    /// </summary>
    public Vector3 WorldPositionOf(in Particle p) => simulationSpace == ParticleSpace.World ? p.position : transform.TransformPoint(p.position);

    protected internal override void Awake()
    {
        EnsureCapacity();
        if (playOnAwake) PlaySelf();
    }

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps._playing = false;
            ps._emitting = false;
            if (clear) ps._count = 0;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren)) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        // Particles beyond the capacity are dropped silently, not queued for later.
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void Update()
    {
        // Live particles keep moving after emission has ended; the early exit needs both to be
        // over.
        if (_count == 0 && !_emitting) return;
        float dt = useUnscaledTime ? sceneObject.world.Time.unscaledDeltaTime : sceneObject.world.Time.frameDeltaTime;
        if (dt <= 0f) return;
        // Emitting first means that new particles are also aged and moved by this frame's dt.
        if (_emitting) Emit(dt);
        Simulate(dt);
    }

    /// <summary>
    /// Rewinds the cycle but leaves _count alone, so particles from an earlier play live on beside
    /// the new ones.
    /// </summary>
    private void PlaySelf()
    {
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    private void Emit(float dt)
    {
        float previous = _cycleTime;
        _cycleTime += dt;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= _cycleTime)
        {
            if (bursts[_nextBurst].time >= previous) Emit(bursts[_nextBurst].count);
            _nextBurst++;
        }
        // At a rate of 10 and a dt of 0.016 the debt grows by 0.16 a frame; the seventh frame
        // reaches 1.12, emits one particle and keeps 0.12. Without the carry, truncation would
        // give zero on every such frame.
        _emitDebt += rateOverTime * dt;
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (_cycleTime < duration) return;
        if (looping)
        {
            // Subtracting instead of zeroing keeps the overshoot, so the loop's length does not
            // drift with the frame rate.
            _cycleTime -= duration;
            _nextBurst = 0;
        }
        else
        {
            _emitting = false;
            _playing = false;
        }
    }

    private void Simulate(float dt)
    {
        Vector3 gravity = new Vector3(0f, -9.81f, 0f) * gravityModifier;
        // Gravity is given in world axes, while local velocities are in the object's, so it is
        // turned to match; otherwise a tilted object would make its particles fall sideways.
        if (simulationSpace == ParticleSpace.Local) gravity = transform.InverseTransformDirection(gravity);
        // The clamp stops a long step from reversing the motion: a drag of 3 over 0.5 s would give
        // -0.5 and becomes 0.
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap and i stays put, so that the moved one is
                // stepped in this pass too. Removal is cheap but does not preserve order.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    /// <summary>
    /// Needs a free slot at _count; Emit(int) checks that before each call.
    /// </summary>
    private void Spawn()
    {
        Random random = sceneObject.world.Random;
        Vector3 position;
        Vector3 direction;
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomDirection(random);
                // Folding the lower half up keeps the directions evenly spread over the upper one.
                if (shape == ParticleShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                position = direction * shapeRadius * (float)random.NextDouble();
                break;
            case ParticleShape.Box:
                // shapeRadius acts as half the box's edge here, as Signed runs from -1 to 1.
                position = new Vector3(Signed(random), Signed(random), Signed(random)) * shapeRadius;
                direction = Vector3.UnitZ;
                break;
            default:
                // The square root offsets the crowding near the axis that a plain random angle
                // would give. With a shapeAngle of 25, a draw of 0.25 becomes 0.5 and tilts the
                // particle by 12.5 degrees.
                float spread = shapeAngle * Euler.Deg2Rad * MathF.Sqrt((float)random.NextDouble());
                float around = 2f * MathF.PI * (float)random.NextDouble();
                direction = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Sin(spread) * MathF.Sin(around), MathF.Cos(spread));
                // The start point leans the same way as the flight, so particles further from the
                // axis also fly further outward.
                position = new Vector3(direction.X, direction.Y, 0f) * shapeRadius;
                break;
        }
        Vector3 velocity = direction * startSpeed.Sample(random);
        if (simulationSpace == ParticleSpace.World)
        {
            // Done once at birth, which is what leaves world particles behind when the object
            // moves on.
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = MathF.Max(0.01f, startLifetime.Sample(random)),
            startSize = startSize.Sample(random),
            rotation = 360f * (float)random.NextDouble(),
        };
    }

    private static float Signed(Random random) => (float)random.NextDouble() * 2f - 1f;

    private static Vector3 RandomDirection(Random random)
    {
        // An even height plus an even angle gives directions spread evenly over the sphere. A z of
        // 0.6 leaves a circle of radius 0.8 for X and Y.
        float z = Signed(random);
        float a = 2f * MathF.PI * (float)random.NextDouble();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>
    /// Brings the array in line with maxParticles, which may change at run time. Shrinking cuts off
    /// the particles in the last slots, and _count is lowered to match. A maximum of zero or less
    /// still leaves one slot.
    /// </summary>
    private void EnsureCapacity()
    {
        int wanted = Math.Max(1, maxParticles);
        if (_particles.Length != wanted) Array.Resize(ref _particles, wanted);
        _count = Math.Min(_count, wanted);
    }

    /// <summary>
    /// Returns the reused _family list, so the result holds only until the next call on this
    /// system; use it at once and do not store it.
    /// </summary>
    private List<ParticleSystem> Family(bool withChildren)
    {
        _family.Clear();
        if (withChildren) GetComponentsInChildren(true, _family);
        else _family.Add(this);
        return _family;
    }
}
