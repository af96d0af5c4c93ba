using System.Numerics;

namespace Kelvane.Game.Play;

/// <summary>
/// A burst of sparkles flying out from the middle of its object and fading: the little celebration of a
/// revealed area or card. The particles are images made on the first burst and reused after that.
/// </summary>
public class SparkleBurst : MonoBehaviour
{
    public Sprite? particleSprite;
    public int count = 18;
    public float minSpeed = 260f;
    public float maxSpeed = 620f;
    public float lifetime = 0.8f;
    public float minSize = 22f;
    public float maxSize = 58f;

    /// <summary>Pull on the particles, units per second squared (negative falls).</summary>
    public float gravity = -700f;

    /// <summary>Half the size of the box the particles start from, around the object's middle.</summary>
    public Vector2 spread = new(40f, 40f);

    public Color[] colours = { Color.Hex("#FFE45C"), Color.white, Color.Hex("#FFB627") };

    /// <summary>Bursts whenever the object is switched on.</summary>
    public bool playOnEnable;

    private Image[]? _particles;
    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _age = Array.Empty<float>();
    private float[] _size = Array.Empty<float>();
    private float[] _spin = Array.Empty<float>();
    private bool _playing;

    public bool isPlaying => _playing;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable() => _playing = false;

    public void Play()
    {
        EnsureParticles();
        for (var i = 0; i < _particles!.Length; i++)
        {
            var angle = GameRandom.Range(0f, MathF.PI * 2f);
            var speed = GameRandom.Range(minSpeed, maxSpeed);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _age[i] = -GameRandom.Range(0f, lifetime * 0.25f);
            _size[i] = GameRandom.Range(minSize, maxSize);
            _spin[i] = GameRandom.Range(-360f, 360f);
            var t = _particles[i].rectTransform;
            t.anchoredPosition = new Vector2(GameRandom.Range(-spread.X, spread.X), GameRandom.Range(-spread.Y, spread.Y));
            t.localScale = Vector3.Zero;
            _particles[i].color = colours.Length == 0 ? Color.white : colours[i % colours.Length];
            _particles[i].gameObject.SetActive(true);
        }
        _playing = true;
    }

    protected override void Update()
    {
        if (!_playing || _particles is null) return;
        var dt = Time.deltaTime;
        var alive = false;
        for (var i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            if (!p.gameObject.activeSelf) continue;
            _age[i] += dt;
            if (_age[i] < 0) { alive = true; continue; }
            var life = _age[i] / lifetime;
            if (life >= 1f)
            {
                p.gameObject.SetActive(false);
                continue;
            }
            alive = true;
            _velocity[i] = new Vector2(_velocity[i].X * (1f - 1.5f * dt), _velocity[i].Y + gravity * dt);
            var t = p.rectTransform;
            t.anchoredPosition += _velocity[i] * dt;
            var grow = life < 0.15f ? life / 0.15f : 1f - (life - 0.15f) * 0.6f;
            var s = _size[i] * grow / 64f;
            t.localScale = new Vector3(s, s, 1f);
            t.localEulerAngles = new Vector3(0, 0, t.localEulerAngles.Z + _spin[i] * dt);
            p.alpha = life < 0.6f ? 1f : 1f - (life - 0.6f) / 0.4f;
        }
        _playing = alive;
    }

    private void EnsureParticles()
    {
        if (_particles is not null && _particles.Length == count) return;
        if (_particles is not null) foreach (var old in _particles) Destroy(old.gameObject);
        var sprite = particleSprite ?? CardArt.Load("fx/sparkle") ?? GeneratedCardArt.Sparkle();
        _particles = new Image[count];
        _velocity = new Vector2[count];
        _age = new float[count];
        _size = new float[count];
        _spin = new float[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Sparkle");
            go.transform.SetParent(transform);
            go.transform.sizeDelta = new Vector2(64, 64);
            var image = go.AddComponent<Image>();
            image.sprite = sprite;
            image.raycastTarget = false;
            go.SetActive(false);
            _particles[i] = image;
        }
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        // Particles belong to the burst that made them; a copy makes its own.
        _particles = null;
        _playing = false;
    }
}
