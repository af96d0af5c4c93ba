using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A simple particle effect drawn in the interface at its place in the hierarchy: particles are emitted at
/// a rate and in bursts, fly out in a cone or all around, fall with gravity, turn, and change colour and
/// size over their life. <see cref="Stop"/> ends emission and lets live particles finish; deactivating
/// the object clears them. Particles live in a pool sized by <see cref="maxParticles"/>, so a running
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
    public bool loop { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float startDelay { get; set; }

    /// <summary>Ranges (min, max) drawn for each new particle.</summary>
    public Vector2 startLifetime { get; set; } = new(1f, 1f);
    public Vector2 startSpeed { get; set; } = new(100f, 100f);
    public Vector2 startSize { get; set; } = new(20f, 20f);
    public Vector2 startRotation { get; set; }
    public Vector2 rotationSpeed { get; set; }

    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color startColorMin { get; set; } = Color.white;
    public Color startColorMax { get; set; } = Color.white;

    /// <summary>Acceleration in canvas units per second squared (y up: a negative y falls).</summary>
    public Vector2 gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    public List<ParticleBurst> bursts { get; set; } = new();

    public Shape shape { get; set; } = Shape.Cone;

    /// <summary>Direction of the cone in degrees (90 is up).</summary>
    public float coneDirection { get; set; } = 90f;

    /// <summary>Half the cone's opening in degrees.</summary>
    public float coneSpread { get; set; } = 25f;

    /// <summary>Particles are born anywhere inside this circle around the pivot.</summary>
    public float radius { get; set; }

    /// <summary>When set, the colour is multiplied from <see cref="colorOverLifetimeStart"/> to <see cref="colorOverLifetimeEnd"/> over each life.</summary>
    public bool colorOverLifetime { get; set; }
    public Color colorOverLifetimeStart { get; set; } = Color.white;
    public Color colorOverLifetimeEnd { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size multiplier over the normalised age; constant when null.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>The picture of a particle; a soft round dot when null.</summary>
    public Sprite? sprite { get; set; }

    public BlendMode blendMode { get; set; } = BlendMode.Alpha;

    public int maxParticles { get; set; } = 500;

    /// <summary>Simulates on unscaled time, so the effect runs while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    public bool isPlaying { get; private set; }

    public bool isEmitting { get; private set; }

    public bool isStopped => !isPlaying && _count == 0;

    public int particleCount => _count;

    /// <summary>The live particles (for tests and tools).</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>True while the system emits or still has live particles.</summary>
    public bool IsAlive() => isEmitting || _count > 0;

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
        if (isEmitting) Emission(seconds);
        Age(seconds);
        if (isPlaying && !isEmitting && _count == 0) isPlaying = false;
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
        if (_burstFired.Length != bursts.Count) _burstFired = new bool[bursts.Count];
        Array.Clear(_burstFired);
        isPlaying = true;
        isEmitting = true;
    }

    private void StopSelf()
    {
        isEmitting = false;
        isPlaying = false;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        _count = 0;
        isEmitting = false;
        isPlaying = false;
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void EnsurePool()
    {
        var size = Math.Max(1, maxParticles);
        if (_particles.Length == size) return;
        var next = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void Emission(float dt)
    {
        _time += dt;
        var t = _time - startDelay;
        if (t < 0f) return;
        var emitting = MathF.Min(dt, t);
        _emitCarry += emissionRate * emitting;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n; i++) Spawn();
        var list = bursts;
        for (var i = 0; i < list.Count && i < _burstFired.Length; i++)
        {
            if (_burstFired[i] || list[i].time > t) continue;
            _burstFired[i] = true;
            for (var k = 0; k < list[i].count; k++) Spawn();
        }
        if (t < duration) return;
        if (loop)
        {
            _time = startDelay + (t - duration);
            Array.Clear(_burstFired);
        }
        else
        {
            isEmitting = false;
        }
    }

    private void Age(float dt)
    {
        var g = gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var angle = shape == Shape.Radial ? Range(0f, 360f) : coneDirection + Range(-coneSpread, coneSpread);
        var rad = angle * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var at = Vector2.Zero;
        if (radius > 0f)
        {
            var r = radius * MathF.Sqrt(Next());
            var a = Next() * MathF.PI * 2f;
            at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var life = MathF.Max(0.001f, Range(startLifetime.X, startLifetime.Y));
        _particles[_count++] = new Particle
        {
            position = at,
            velocity = direction * Range(startSpeed.X, startSpeed.Y),
            lifetime = life,
            remainingLifetime = life,
            startSize = Range(startSize.X, startSize.Y),
            rotation = Range(startRotation.X, startRotation.Y),
            rotationSpeed = Range(rotationSpeed.X, rotationSpeed.Y),
            startColor = Color.Lerp(startColorMin, startColorMax, Next()),
        };
    }

    public void DrawOnCanvas(CanvasDrawContext context)
    {
        if (_count == 0) return;
        var texture = sprite?.texture ?? DefaultTexture;
        var uv = ImageMesh.SpriteUv(sprite);
        var uvBottomLeft = new Vector2(uv.x, uv.yMax);
        var uvTopRight = new Vector2(uv.xMax, uv.y);
        var curve = sizeOverLifetime;
        _mesh.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var age = p.NormalizedAge;
            var size = p.startSize * (curve?.Evaluate(age) ?? 1f);
            if (size <= 0f) continue;
            var c = p.startColor;
            if (colorOverLifetime) c *= Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, age);
            if (c.a <= 0f) continue;
            var h = size * 0.5f;
            var rad = p.rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * h;
            var ay = new Vector2(-ax.Y, ax.X);
            var v = _mesh.AddVertex(p.position - ax - ay, uvBottomLeft, c);
            _mesh.AddVertex(p.position - ax + ay, new Vector2(uvBottomLeft.X, uvTopRight.Y), c);
            _mesh.AddVertex(p.position + ax + ay, uvTopRight, c);
            _mesh.AddVertex(p.position + ax - ay, new Vector2(uvTopRight.X, uvBottomLeft.Y), c);
            _mesh.AddTriangle(v, v + 1, v + 2);
            _mesh.AddTriangle(v + 2, v + 3, v);
        }
        context.AddMesh(_mesh.Vertices, _mesh.Indices, texture, blendMode, new Color(1f, 1f, 1f, context.Alpha));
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
        bursts = new List<ParticleBurst>(bursts);
    }
}
