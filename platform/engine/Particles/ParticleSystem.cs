using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A simple particle effect drawn in the interface at its place in the hierarchy: particles are emitted at
/// a rate and in bursts, fly out in a cone or all around, fall with gravity, turn, and change colour and
/// size over their life. <see cref="Stop"/> ends emission and lets live particles finish; deactivating
/// the object clears them. Particles live in a pool sized by <see cref="MaxParticles"/>, so a running
/// effect does not allocate.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour, ICanvasDrawable
{
    public enum Shape { Cone, Radial }

    private static int _seed = 0x2545F491;
    private static Texture2D? _defaultTexture;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool[] _burstFired = Array.Empty<bool>();
    private uint _rng = (uint)Interlocked.Add(ref _seed, 0x3C6EF372) | 1u;
    private MeshBuilder _mesh = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Ranges (min, max) drawn for each new particle.</summary>
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);
    public Vector2 StartSpeed { get; set; } = new(100f, 100f);
    public Vector2 StartSize { get; set; } = new(20f, 20f);
    public Vector2 StartRotation { get; set; }
    public Vector2 RotationSpeed { get; set; }

    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color StartColorMin { get; set; } = Color.White;
    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Acceleration in canvas units per second squared (y up: a negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    public Shape EmitterShape { get; set; } = Shape.Cone;

    /// <summary>Direction of the cone in degrees (90 is up).</summary>
    public float ConeDirection { get; set; } = 90f;

    /// <summary>Half the cone's opening in degrees.</summary>
    public float ConeSpread { get; set; } = 25f;

    /// <summary>Particles are born anywhere inside this circle around the pivot.</summary>
    public float Radius { get; set; }

    /// <summary>When set, the colour is multiplied from <see cref="ColorOverLifetimeStart"/> to <see cref="ColorOverLifetimeEnd"/> over each life.</summary>
    public bool ColorOverLifetime { get; set; }
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size multiplier over the normalised age; constant when null.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>The picture of a particle; a soft round dot when null.</summary>
    public Sprite? Sprite { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Simulates on unscaled time, so the effect runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsStopped => !IsPlaying && _count == 0;

    public int ParticleCount => _count;

    /// <summary>The live particles (for tests and tools).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>True while the system emits or still has live particles.</summary>
    public bool IsAlive() => IsEmitting || _count > 0;

    /// <summary>Starts (or restarts) emission from the beginning of a cycle, for this system and those below it.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; particles already out live their lives. With <paramref name="clear"/>, they vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static p => { p.StopSelf(); p._count = 0; } : static p => p.StopSelf());
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (the engine does this every frame).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        if (IsEmitting) Emission(seconds);
        Age(seconds);
        if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren) { action(this); return; }
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true)) action(p);
    }

    private void PlaySelf()
    {
        EnsurePool();
        _time = 0f;
        _emitCarry = 0f;
        if (_burstFired.Length != Bursts.Count) _burstFired = new bool[Bursts.Count];
        Array.Clear(_burstFired);
        IsPlaying = true;
        IsEmitting = true;
    }

    private void StopSelf()
    {
        IsEmitting = false;
        IsPlaying = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        _count = 0;
        IsEmitting = false;
        IsPlaying = false;
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (_particles.Length == size) return;
        var next = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void Emission(float dt)
    {
        _time += dt;
        var t = _time - StartDelay;
        if (t < 0f) return;
        var emitting = MathF.Min(dt, t);
        _emitCarry += EmissionRate * emitting;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n; i++) Spawn();
        var list = Bursts;
        for (var i = 0; i < list.Count && i < _burstFired.Length; i++)
        {
            if (_burstFired[i] || list[i].time > t) continue;
            _burstFired[i] = true;
            for (var k = 0; k < list[i].Count; k++) Spawn();
        }
        if (t < duration) return;
        if (Loop)
        {
            _time = StartDelay + (t - duration);
            Array.Clear(_burstFired);
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Age(float dt)
    {
        var g = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var angle = EmitterShape == Shape.Radial ? Range(0f, 360f) : ConeDirection + Range(-ConeSpread, ConeSpread);
        var rad = angle * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var at = Vector2.Zero;
        if (Radius > 0f)
        {
            var r = Radius * MathF.Sqrt(Next());
            var a = Next() * MathF.PI * 2f;
            at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var life = MathF.Max(0.001f, Range(StartLifetime.X, StartLifetime.Y));
        _particles[_count++] = new Particle
        {
            Position = at,
            Velocity = direction * Range(StartSpeed.X, StartSpeed.Y),
            Lifetime = life,
            RemainingLifetime = life,
            StartSize = Range(StartSize.X, StartSize.Y),
            Rotation = Range(StartRotation.X, StartRotation.Y),
            RotationSpeed = Range(RotationSpeed.X, RotationSpeed.Y),
            StartColor = Color.Lerp(StartColorMin, StartColorMax, Next()),
        };
    }

    public void DrawOnCanvas(CanvasDrawContext context)
    {
        if (_count == 0) return;
        var texture = Sprite?.Texture ?? DefaultTexture;
        var uv = ImageMesh.SpriteUv(Sprite);
        var uvBottomLeft = new Vector2(uv.X, uv.YMax);
        var uvTopRight = new Vector2(uv.XMax, uv.Y);
        var curve = SizeOverLifetime;
        _mesh.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var age = p.NormalizedAge;
            var size = p.StartSize * (curve?.Evaluate(age) ?? 1f);
            if (size <= 0f) continue;
            var c = p.StartColor;
            if (ColorOverLifetime) c *= Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, age);
            if (c.A <= 0f) continue;
            var h = size * 0.5f;
            var rad = p.Rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * h;
            var ay = new Vector2(-ax.Y, ax.X);
            var v = _mesh.AddVertex(p.Position - ax - ay, uvBottomLeft, c);
            _mesh.AddVertex(p.Position - ax + ay, new Vector2(uvBottomLeft.X, uvTopRight.Y), c);
            _mesh.AddVertex(p.Position + ax + ay, uvTopRight, c);
            _mesh.AddVertex(p.Position + ax - ay, new Vector2(uvTopRight.X, uvBottomLeft.Y), c);
            _mesh.AddTriangle(v, v + 1, v + 2);
            _mesh.AddTriangle(v + 2, v + 3, v);
        }
        context.AddMesh(_mesh.Vertices, _mesh.Indices, texture, BlendMode, new Color(1f, 1f, 1f, context.Alpha));
    }

    /// <summary>A soft white dot, made once.</summary>
    public static Texture2D DefaultTexture => _defaultTexture ??= MakeDot(32);

    private static Texture2D MakeDot(int size)
    {
        var px = new byte[size * size * 4];
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Mathf.Clamp01(1f - d);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        }
        return new Texture2D(size, size, px, "particle-dot");
    }

    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }

    private float Range(float min, float max) => min + (max - min) * Next();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _particles = Array.Empty<Particle>();
        _count = 0;
        _burstFired = Array.Empty<bool>();
        _mesh = new MeshBuilder();
        _rng = (uint)Interlocked.Add(ref _seed, 0x3C6EF372) | 1u;
        Bursts = new List<ParticleBurst>(Bursts);
    }
}
