using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.Particles;

/// <summary>
/// Emits camera-facing particles from a box round its object: a rate per second, a lifetime, a speed and a
/// spread round a direction, gravity, and size and colour that change over each particle's life. The particles
/// live in arrays made once for <see cref="MaxParticles"/>, so a steady emitter allocates nothing; its random
/// numbers are seeded from the scene's random source, so a seeded run repeats.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    [NonSerialized] internal int worldSlot = -1;
    private ParticleWorld? world;
    private Random random = new(0);
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lifetimes = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private float pending;
    private bool warmPending;
    private int live;
    private int maxParticles = 1000;

    /// <summary>Particles born per second at full quality.</summary>
    public float Rate { get; set; } = 100f;

    /// <summary>Each particle lives a random time between these, in seconds.</summary>
    public float MinLifetime { get; set; } = 1f;

    public float MaxLifetime { get; set; } = 1f;

    /// <summary>Starting speed, in metres per second, picked between these.</summary>
    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 1f;

    /// <summary>Direction particles start along, in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half angle of the cone round <see cref="Direction"/> particles start within, in degrees.</summary>
    public float Spread { get; set; }

    /// <summary>Acceleration in world space, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Half size of the box round the object particles are born in, in the object's space.</summary>
    public Vector3 ShapeExtents { get; set; }

    /// <summary>Particles that leave the box re-enter on the far side, so weather fills the box round a moving camera.</summary>
    public bool WrapInsideShape { get; set; }

    /// <summary>Width of a particle at birth and at death, in metres (each particle scales both by a random 0.7–1.3).</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the life over which a particle fades in, so births do not pop.</summary>
    public float FadeIn { get; set; } = 0.1f;

    /// <summary>
    /// Particles nearer the camera than this (metres) fade out, so a flake or a drop passing the lens never covers the
    /// picture with a blot (0: no fade).
    /// </summary>
    public float NearFadeDistance { get; set; }

    /// <summary>Draws a particle as a streak along its velocity, this many seconds of travel long (0: a square).</summary>
    public float Stretch { get; set; }

    /// <summary>World: particles stay where they were born as the object moves. Self: they move with it.</summary>
    public Space SimulationSpace { get; set; } = Space.World;

    /// <summary>Keeps the object on the main camera, offset by <see cref="CameraOffset"/> in world space.</summary>
    public bool FollowMainCamera { get; set; }

    public Vector3 CameraOffset { get; set; }

    /// <summary>Starts full, as if it had been running for a lifetime, whenever it is switched on (weather already falling).</summary>
    public bool Prewarm { get; set; }

    /// <summary>The picture each particle shows; the renderer's soft dot when unset.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The most particles alive at once at full quality; lower quality levels keep a share of them.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            var clamped = Math.Max(0, value);
            if (clamped == maxParticles) return;
            maxParticles = clamped;
            Allocate();
        }
    }

    public int LiveCount => live;

    /// <summary>Positions of the live particles (the first <see cref="LiveCount"/>), in world space or, for Self, the object's.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, live);

    public ReadOnlySpan<Vector3> Velocities => velocities.AsSpan(0, live);

    /// <summary>Age of each live particle divided by its lifetime, 0 at birth to 1 at death.</summary>
    public float LifeFraction(int index) => ages[index] / lifetimes[index];

    /// <summary>The width of a live particle now.</summary>
    public float SizeOf(int index) => sizes[index] * Lerp(StartSize, EndSize, LifeFraction(index));

    /// <summary>The colour of a live particle now, with its fade-in.</summary>
    public Color ColorOf(int index)
    {
        var t = LifeFraction(index);
        var c = Color.Lerp(StartColor, EndColor, t);
        if (FadeIn > 0f && t < FadeIn) c = new Color(c.R, c.G, c.B, c.A * (t / FadeIn));
        return c;
    }

    /// <summary>The world box the particles stay in (plus their travel), for culling.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var reach = ShapeExtents + new Vector3(MathF.Max(StartSize, EndSize) + MaxSpeed * MathF.Max(Stretch, 0f));
            if (!WrapInsideShape) reach += new Vector3(MaxSpeed * MaxLifetime) + Vector3.Abs(Gravity) * (0.5f * MaxLifetime * MaxLifetime);
            return new Bounds(Transform.Position, reach * 2f);
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        live = 0;
        pending = 0f;
    }

    protected override void Awake()
    {
        // One draw from the scene's random source per emitter: a seeded run gives every emitter the same stream.
        random = new Random(Engine.Random.Range(int.MinValue, int.MaxValue));
        Allocate();
    }

    protected override void OnEnable()
    {
        world = ParticleWorld.Of(Engine);
        world.Register(this);
        warmPending = Prewarm;
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        Clear();
    }

    internal void Step(float dt, float share, Camera? camera)
    {
        if (FollowMainCamera && camera is not null) Transform.Position = camera.Transform.Position + CameraOffset;
        var cap = Math.Min(maxParticles, (int)MathF.Ceiling(maxParticles * share));
        if (warmPending)
        {
            warmPending = false;
            Warm(cap, share);
        }
        if (dt <= 0f) return;
        Advance(dt);
        pending += Rate * share * dt;
        var births = (int)pending;
        pending -= births;
        if (live + births > cap)
        {
            births = Math.Max(0, cap - live);
            pending = 0f;
        }
        for (var i = 0; i < births; i++) Spawn();
    }

    /// <summary>Ages, moves and (when asked) wraps every live particle in one pass; the dead are swapped out.</summary>
    private void Advance(float dt)
    {
        var gravity = Gravity * dt;
        var accelerates = gravity != Vector3.Zero;
        var centre = SimulationSpace == Space.World ? Transform.Position : Vector3.Zero;
        var half = ShapeExtents;
        var size = half * 2f;
        var wrap = WrapInsideShape;
        var i = 0;
        while (i < live)
        {
            var age = ages[i] + dt;
            if (age >= lifetimes[i])
            {
                // Swap the last live particle into the hole; it is advanced on this same pass.
                live--;
                positions[i] = positions[live];
                velocities[i] = velocities[live];
                ages[i] = ages[live];
                lifetimes[i] = lifetimes[live];
                sizes[i] = sizes[live];
                continue;
            }
            ages[i] = age;
            var v = velocities[i];
            if (accelerates)
            {
                v += gravity;
                velocities[i] = v;
            }
            var p = positions[i] + v * dt;
            if (wrap)
            {
                // A particle usually leaves the box by a frame's travel; after the camera jumps it may take a few steps.
                var d = p - centre;
                if (half.X > 0f) { while (d.X > half.X) { p.X -= size.X; d.X -= size.X; } while (d.X < -half.X) { p.X += size.X; d.X += size.X; } }
                if (half.Y > 0f) { while (d.Y > half.Y) { p.Y -= size.Y; d.Y -= size.Y; } while (d.Y < -half.Y) { p.Y += size.Y; d.Y += size.Y; } }
                if (half.Z > 0f) { while (d.Z > half.Z) { p.Z -= size.Z; d.Z -= size.Z; } while (d.Z < -half.Z) { p.Z += size.Z; d.Z += size.Z; } }
            }
            positions[i] = p;
            i++;
        }
    }

    private void Spawn()
    {
        if (live >= positions.Length) return;
        var transform = Transform;
        var local = new Vector3(Signed() * ShapeExtents.X, Signed() * ShapeExtents.Y, Signed() * ShapeExtents.Z);
        var direction = ConeDirection(Direction, Spread);
        var speed = Lerp(MinSpeed, MaxSpeed, Next());
        Vector3 position, velocity;
        if (SimulationSpace == Space.World)
        {
            var rotation = transform.Rotation;
            position = transform.Position + Vector3.Transform(local, rotation);
            velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            position = local;
            velocity = direction * speed;
        }
        positions[live] = position;
        velocities[live] = velocity;
        ages[live] = 0f;
        lifetimes[live] = MathF.Max(0.001f, Lerp(MinLifetime, MaxLifetime, Next()));
        sizes[live] = 0.7f + 0.6f * Next();
        live++;
    }

    /// <summary>Fills the emitter to its steady count, each particle part way through its life.</summary>
    private void Warm(int cap, float share)
    {
        var steady = Math.Min(cap, (int)(Rate * share * (MinLifetime + MaxLifetime) * 0.5f));
        while (live < steady)
        {
            var index = live;
            Spawn();
            if (live == index) break;
            ages[index] = lifetimes[index] * Next();
            if (!WrapInsideShape) positions[index] += velocities[index] * ages[index];
        }
    }

    /// <summary>A unit vector within <paramref name="halfAngle"/> degrees of <paramref name="axis"/>, spread evenly over the cap.</summary>
    private Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        var forward = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        if (halfAngle <= 0f) return forward;
        var cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = Lerp(1f, cosMax, Next());
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = Next() * MathF.PI * 2f;
        var side = MathF.Abs(forward.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, forward);
        return forward * cos + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * sin;
    }

    private float Next() => (float)random.NextDouble();

    private float Signed() => Next() * 2f - 1f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void Allocate()
    {
        if (positions.Length == maxParticles) return;
        Array.Resize(ref positions, maxParticles);
        Array.Resize(ref velocities, maxParticles);
        Array.Resize(ref ages, maxParticles);
        Array.Resize(ref lifetimes, maxParticles);
        Array.Resize(ref sizes, maxParticles);
        live = Math.Min(live, maxParticles);
    }
}
