using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// Sprays small camera-facing squares. Life cycle: when it wakes it makes its particle pool
/// (<see cref="MaxParticles"/>) and the mesh it draws with, once; every per-frame step (scaled
/// time) it emits at <see cref="EmissionRate"/> while <see cref="Emitting"/>, moves every live
/// particle by its velocity and <see cref="Gravity"/>, and retires those past their lifetime;
/// <see cref="Emit"/> adds a burst at any time. The backend calls <see cref="BuildMesh"/> just
/// before drawing, with the camera the squares must face. Nothing is allocated per frame.
/// Its random spread comes from a generator of its own, so effects never change the game's draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Room for every effect a run can show at once (a boost's wall among them), so none regrows it in play.
    private static readonly List<ParticleSystem> Live = new(64);
    private static readonly Lazy<Texture> SoftDot = new(MakeSoftDot);
    private static int _seedCounter;

    private Particle[] _particles = Array.Empty<Particle>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private Mesh? _mesh;
    private int _count;
    private int _maxParticles = 100;
    private float _emitDebt;
    private float _playedFor;
    private uint _random = (uint)Interlocked.Increment(ref _seedCounter) * 2654435761u;

    /// <summary>Pool size; a burst beyond it is cut short. Changing it clears the live particles.</summary>

    // The engine forgets live effects when it resets between tests and boots.
    static ParticleSystem() => Hosting.EngineLoop.ResetHooks += ResetAll;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Clamp(value, 1, 16_000);
            if (v != _maxParticles)
            {
                _maxParticles = v;
                if (_particles.Length > 0)
                {
                    Allocate();
                }
            }
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1.5f;

    /// <summary>Each lifetime is shortened by up to this fraction at random (0 to 1).</summary>
    public float LifetimeVariation { get; set; }

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Each speed is scaled by 1 ± this fraction at random.</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Direction of emission in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in (0: a straight jet, 180: every way).</summary>
    public float Spread { get; set; } = 20f;

    /// <summary>Particles start anywhere within a sphere of this radius around the emitter.</summary>
    public float StartRadius { get; set; }

    /// <summary>Acceleration in world units per second squared, in world axes.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Velocity kept per second (1: no drag, 0.5: halves each second).</summary>
    public float Damping { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    /// <summary>Multiplied with <see cref="ColorOverLife"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Gradient ColorOverLife { get; set; } = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>What the squares are drawn with; by default an unlit, transparent soft white dot.</summary>
    public Material Material { get; set; } = new("particle", Color.White) { Lit = false, Transparent = true, DoubleSided = true, Texture = SoftDot.Value };

    public int ParticleCount => _count;

    /// <summary>The camera-facing squares of the last <see cref="BuildMesh"/>, in world space; null before the system wakes.</summary>
    public Mesh? Mesh => _mesh;

    public static IReadOnlyList<ParticleSystem> All => Live;

    /// <summary>The live particles, in simulation space (world or the object's own).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit in the pool).</summary>
    public void Emit(int count)
    {
        EnsureAllocated();
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>
    /// Particles a play lets out at once, for one-shot effects such as a puff of smoke or a splash;
    /// 0 for effects that only emit at their rate.
    /// </summary>
    public int BurstCount { get; set; }

    /// <summary>
    /// Seconds a play emits at the rate before stopping by itself; 0 or less emits until stopped.
    /// </summary>
    public float Duration { get; set; }

    /// <summary>Starts the effect: the burst at once, then emission at the rate for the duration.</summary>
    public void Play()
    {
        if (BurstCount > 0)
        {
            Emit(BurstCount);
        }

        Emitting = true;
        _playedFor = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        Emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the per-frame step does this with scaled time).</summary>
    public void Simulate(float dt)
    {
        EnsureAllocated();
        if (dt <= 0f)
        {
            return;
        }

        Vector3 gravity = Gravity;
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter and removal stays O(1).
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (Emitting && Duration > 0f)
        {
            _playedFor += dt;
            if (_playedFor >= Duration)
            {
                Emitting = false;
            }
        }

        if (Emitting && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_count < _particles.Length)
                {
                    Spawn();
                }
            }
        }
    }

    /// <summary>
    /// Writes every live particle as a square facing <paramref name="camera"/> into <see cref="Mesh"/>
    /// (world space); unused squares collapse to nothing. Returns the live count.
    /// </summary>
    public int BuildMesh(Camera? camera)
    {
        EnsureAllocated();
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY, facing = -Vector3.UnitZ;
        if (camera != null)
        {
            Transform ct = camera.Transform;
            right = ct.Right;
            up = ct.Up;
            facing = -ct.Forward;
        }

        bool local = SimulationSpace == ParticleSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        Color tint = StartColor;
        Gradient gradient = ColorOverLife;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float life = p.NormalizedAge;
            float half = Mathx.LerpUnclamped(StartSize, EndSize, life) * 0.5f;
            Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 r = right * half, u = up * half;
            int v = i * 4;

            // The same corner order as a quad facing the camera: bottom left, top left, top right, bottom right.
            _vertices[v] = centre - r - u;
            _vertices[v + 1] = centre - r + u;
            _vertices[v + 2] = centre + r + u;
            _vertices[v + 3] = centre + r - u;
            Color c = gradient.Evaluate(life) * tint;
            _colors[v] = c;
            _colors[v + 1] = c;
            _colors[v + 2] = c;
            _colors[v + 3] = c;
            _normals[v] = facing;
            _normals[v + 1] = facing;
            _normals[v + 2] = facing;
            _normals[v + 3] = facing;
        }

        // Unused squares shrink onto a live corner: no area to draw, and no stretch of the bounds to the origin.
        Array.Fill(_vertices, _count > 0 ? _vertices[0] : Transform.Position, _count * 4, _vertices.Length - (_count * 4));
        Array.Clear(_colors, _count * 4, _colors.Length - (_count * 4));
        _mesh!.Replace(_vertices, _normals, _uvs, _indices, _colors);
        return _count;
    }

    internal static void ResetAll() => Live.Clear();

    /// <summary>
    /// Makes the particle buffers now rather than when the system first wakes: for one whose object
    /// is first shown in the middle of play.
    /// </summary>
    public void Prepare() => EnsureAllocated();

    protected override void Wake() => EnsureAllocated();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    protected override void Step() => Simulate(Time.DeltaTime);

    /// <summary>A round spot fading to clear at its rim, shared by every system that keeps the default material.</summary>
    private static Texture MakeSoftDot()
    {
        const int size = 32;
        var dot = new Texture("particle-dot", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f, dy = ((y + 0.5f) / size * 2f) - 1f;
                float fade = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                dot.SetPixel(x, y, Color.White.WithAlpha(MathF.Min(1f, fade * 1.8f)));
            }
        }

        dot.Apply();
        return dot;
    }

    private void EnsureAllocated()
    {
        if (_particles.Length != _maxParticles)
        {
            Allocate();
        }
    }

    private void Allocate()
    {
        int n = _maxParticles;
        _particles = new Particle[n];
        _vertices = new Vector3[n * 4];
        _normals = new Vector3[n * 4];
        _uvs = new Vector2[n * 4];
        _colors = new Color[n * 4];
        _indices = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            int v = i * 4;
            _uvs[v] = new Vector2(0, 1);
            _uvs[v + 1] = new Vector2(0, 0);
            _uvs[v + 2] = new Vector2(1, 0);
            _uvs[v + 3] = new Vector2(1, 1);
            int k = i * 6;
            _indices[k] = v;
            _indices[k + 1] = v + 1;
            _indices[k + 2] = v + 2;
            _indices[k + 3] = v;
            _indices[k + 4] = v + 2;
            _indices[k + 5] = v + 3;
        }

        _count = 0;
        if (_mesh == null)
        {
            _mesh = new Mesh("particles", _vertices, _normals, _uvs, _indices, _colors);
        }
        else
        {
            _mesh.Replace(_vertices, _normals, _uvs, _indices, _colors);
        }
    }

    private void Spawn()
    {
        float lifetime = StartLifetime * (1f - (Math.Clamp(LifetimeVariation, 0f, 1f) * NextFloat()));
        float speed = StartSpeed * (1f + (SpeedVariation * ((NextFloat() * 2f) - 1f)));
        Vector3 dir = ConeDirection(Vectors.SafeNormalize(Direction), Math.Clamp(Spread, 0f, 180f) * Mathx.Deg2Rad);
        Vector3 offset = StartRadius > 0f ? InsideUnitSphere() * StartRadius : Vector3.Zero;
        Vector3 position, velocity;
        if (SimulationSpace == ParticleSpace.Local)
        {
            position = offset;
            velocity = dir * speed;
        }
        else
        {
            position = Transform.Position + offset;
            velocity = Transform.TransformDirection(dir) * speed;
        }

        _particles[_count++] = new Particle { Position = position, Velocity = velocity, Age = 0f, Lifetime = Math.Max(1e-3f, lifetime) };
    }

    /// <summary>A direction within <paramref name="halfAngle"/> radians of <paramref name="axis"/>, evenly over the cap of the sphere.</summary>
    private Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        if (axis == Vector3.Zero)
        {
            axis = Vector3.UnitY;
        }

        float cosMax = MathF.Cos(halfAngle);
        float cos = 1f - (NextFloat() * (1f - cosMax));
        float sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        float phi = NextFloat() * MathF.PI * 2f;
        Vector3 helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 a = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 b = Vector3.Cross(axis, a);
        return (axis * cos) + (a * (sin * MathF.Cos(phi))) + (b * (sin * MathF.Sin(phi)));
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free, and independent of the game's seeded random source.
        uint x = _random == 0 ? 0x9E3779B9u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
