using System.Numerics;

namespace Edgewise.Engine;

/// <summary>A number of particles let out at once at a time of the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One living particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
    public float AngularSpeed;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Lets out particles from its object's position: bursts and a steady rate over a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>). Particles live in world
/// space, fall with <see cref="Gravity"/>, and fade by <see cref="EndTint"/> over their life.
/// Storage is one array of <see cref="MaxParticles"/> made up front; emission past it is dropped.
/// After it stops (by <see cref="Stop"/> or at the end of a one-shot cycle) and its last particle
/// is gone, every enabled component on its object gets <see cref="Component.OnParticlesStopped"/> once.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    private int alive;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;
    private bool playing;
    private bool stoppedHookDue;
    private string sortingLayer = SortingLayers.DefaultName;
    private SortingSlot slot;
    private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    // ---- settings ----

    /// <summary>Length of one emission cycle in game seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    /// <summary>Start emitting each time the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second, spread evenly over the cycle.</summary>
    public float Rate { get; set; }

    /// <summary>Bursts of one cycle, at their times (seconds from the cycle's start).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => bursts;
        set
        {
            var copy = value is null ? Array.Empty<ParticleBurst>() : value.ToArray();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            bursts = copy;
        }
    }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Direction of emission in degrees in the object's space (90 = up); mirrored objects mirror it.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone of directions in degrees (360 = every way).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start at random points within this radius of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>When not zero, particles start at random points of a box this size centred on the object (rain over the screen).</summary>
    public Vector2 EmitBox { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>
    /// A world height particles cannot fall below (null = none): one that reaches it stops there
    /// and lies until its life ends, as blood on a floor does.
    /// </summary>
    public float? RestHeight { get; set; }

    /// <summary>Velocity kept per second (1 = no drag, 0.5 = half the speed lost every second).</summary>
    public float SpeedKeptPerSecond { get; set; } = 1f;

    public float SizeMin { get; set; } = 0.2f;
    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Each particle starts with a colour drawn between these two.</summary>
    public Color StartColorMin { get; set; } = Color.White;
    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Multiplies the colour at the end of life (blended from white at birth); the default fades out.</summary>
    public Color EndTint { get; set; } = Color.White.WithAlpha(0);

    /// <summary>When set, particles are drawn as this picture (spun by their rotation); otherwise as circles.</summary>
    public Picture? ParticlePicture { get; set; }
    public float AngularSpeedMin { get; set; }
    public float AngularSpeedMax { get; set; }

    public string SortingLayer
    {
        get => sortingLayer;
        set => sortingLayer = value ?? SortingLayers.DefaultName;
    }

    public int Order { get; set; }

    /// <summary>The most particles alive at once; changing it remakes the store (do it while setting up).</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            var next = new Particle[n];
            alive = Math.Min(alive, n);
            Array.Copy(particles, next, alive);
            particles = next;
        }
    }

    // ---- state ----

    /// <summary>Emitting now.</summary>
    public bool IsPlaying => playing;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => playing || alive > 0;

    public int ParticleCount => alive;

    /// <summary>The living particles (valid until the next simulation).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public void SetStartColors(Color min, Color max) { StartColorMin = min; StartColorMax = max; }

    /// <summary>Starts a new cycle, unless already emitting.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        stoppedHookDue = false;
        cycleTime = 0;
        rateCarry = 0;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        if (clear) alive = 0;
        if (!playing) return;
        playing = false;
        stoppedHookDue = true;
    }

    /// <summary>Removes every living particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var rng = Render.EffectsRandom;
        var m = Transform.WorldMatrix;
        for (int i = 0; i < count; i++) Spawn(rng, m);
    }

    private RenderSystem? render;
    private RenderSystem Render => render ??= World.GetSystem<RenderSystem>();

    internal int SortingIndex(SortingLayers layers) => slot.Resolve(layers, sortingLayer);

    /// <summary>Ages, moves and emits for one frame of <paramref name="dt"/> game seconds.</summary>
    internal void Simulate(float dt, RandomSource rng)
    {
        if (dt > 0) Integrate(dt);
        if (playing) EmitFor(dt, rng);
        if (stoppedHookDue && !playing && alive == 0)
        {
            stoppedHookDue = false;
            NotifyStopped();
        }
    }

    private void Integrate(float dt)
    {
        float keep = SpeedKeptPerSecond >= 1f ? 1f : MathF.Pow(Math.Max(SpeedKeptPerSecond, 0f), dt);
        var gravity = new Vector2(0, -Gravity * dt);
        float? rest = RestHeight;
        int i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive]; // order among particles does not matter
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularSpeed * dt;
            if (rest is float floor && p.Position.Y < floor)
            {
                p.Position.Y = floor;
                p.Velocity = Vector2.Zero;
                p.AngularSpeed = 0f;
            }
            i++;
        }
    }

    private void EmitFor(float dt, RandomSource rng)
    {
        var m = Transform.WorldMatrix;
        float duration = Math.Max(Duration, 1e-3f);
        float remaining = dt;
        // Walk the cycle, wrapping when looping, so bursts fire once per cycle even on long frames.
        while (true)
        {
            float end = cycleTime + remaining;
            float stopAt = Math.Min(end, duration);
            while (nextBurst < bursts.Length && bursts[nextBurst].Time <= stopAt)
            {
                for (int k = 0; k < bursts[nextBurst].Count; k++) Spawn(rng, m);
                nextBurst++;
            }
            if (Rate > 0)
            {
                rateCarry += (stopAt - cycleTime) * Rate;
                int n = (int)rateCarry;
                rateCarry -= n;
                for (int k = 0; k < n; k++) Spawn(rng, m);
            }
            remaining -= stopAt - cycleTime;
            cycleTime = stopAt;
            if (end < duration) return;
            if (!Looping)
            {
                playing = false;
                stoppedHookDue = true;
                return;
            }
            cycleTime = 0;
            nextBurst = 0;
            if (remaining <= 0) return;
        }
    }

    private void Spawn(RandomSource rng, Matrix3x2 m)
    {
        if (alive >= particles.Length) return;
        float scale = Geometry.ScaleOf(m);
        float angle = (Direction + rng.Range(-Spread * 0.5f, Spread * 0.5f)) * MathF.PI / 180f;
        var dir = Vector2.TransformNormal(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), m);
        float dirLen = dir.Length();
        dir = dirLen > 1e-6f ? dir / dirLen : Vector2.UnitY;
        var origin = m.Translation;
        if (EmitBox.X > 0 || EmitBox.Y > 0)
            origin += Vector2.TransformNormal(new Vector2(rng.Range(-0.5f, 0.5f) * EmitBox.X, rng.Range(-0.5f, 0.5f) * EmitBox.Y), m);
        if (EmitRadius > 0)
        {
            float a = rng.Range(0f, MathF.PI * 2);
            float r = EmitRadius * scale * MathF.Sqrt(rng.Value);
            origin += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        ref var p = ref particles[alive++];
        p.Position = origin;
        p.Velocity = dir * rng.Range(SpeedMin, SpeedMax) * scale;
        p.Age = 0;
        p.Lifetime = Math.Max(rng.Range(LifetimeMin, LifetimeMax), 1e-3f);
        p.StartSize = rng.Range(SizeMin, SizeMax) * scale;
        p.StartColor = Color.Lerp(StartColorMin, StartColorMax, rng.Value);
        p.Rotation = 0;
        p.AngularSpeed = rng.Range(AngularSpeedMin, AngularSpeedMax);
    }

    /// <summary>Colour of a particle now: its start colour times the tint blended over its life.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(Color.White, EndTint, p.LifeFraction);

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.LifeFraction);

    private void NotifyStopped()
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled) World.Lifecycle.Guard(c, "particles stopped", static x => x.OnParticlesStopped());
        }
    }

    protected internal override void OnEnable()
    {
        Render.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        // Switched off with its object: particles vanish with it and no stopped hook follows.
        playing = false;
        stoppedHookDue = false;
        alive = 0;
        Render.Unregister(this);
    }
}
