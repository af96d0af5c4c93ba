using System.Numerics;

namespace Kelvane.Game.Play;

/// <summary>
/// A burst of sparkles flying out from the middle of its object, turning, falling a little and fading:
/// the little celebration of a revealed area or card. It drives a particle effect made on the first burst.
/// </summary>
public class SparkleBurst : MonoBehaviour
{
    private static readonly AnimationCurve GrowThenShrink = new(new Keyframe(0f, 0.2f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0.35f));

    public Sprite? ParticleSprite;
    public int Count = 18;
    public float MinSpeed = 260f;
    public float MaxSpeed = 620f;
    public float Lifetime = 0.8f;
    public float minSize = 22f;
    public float maxSize = 58f;

    /// <summary>Pull on the particles, units per second squared (negative falls).</summary>
    public float Gravity = -700f;

    /// <summary>Particles are born anywhere within this distance of the middle.</summary>
    public float Spread = 40f;

    public Color ColourA = Color.Hex("#FFE45C");
    public Color ColourB = Color.white;

    /// <summary>Bursts whenever the object is switched on.</summary>
    public bool PlayOnEnable;

    private ParticleSystem? _system;

    /// <summary>The sparkles still in flight.</summary>
    public int LiveParticles => _system is null ? 0 : _system.particleCount;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        var system = System();
        system.Clear();
        system.Emit(Count);
    }

    private ParticleSystem System()
    {
        if (_system is not null) return _system;
        _system = GetComponent<ParticleSystem>() ?? gameObject.AddComponent<ParticleSystem>();
        _system.Stop(withChildren: false, clear: true);
        _system.playOnAwake = false;
        _system.loop = false;
        _system.emissionRate = 0f;
        _system.maxParticles = Math.Max(Count, 1);
        _system.shape = ParticleSystem.Shape.Radial;
        _system.radius = Spread;
        _system.startSpeed = new Vector2(MinSpeed, MaxSpeed);
        _system.startLifetime = new Vector2(Lifetime * 0.75f, Lifetime);
        _system.startSize = new Vector2(minSize, maxSize);
        _system.startRotation = new Vector2(0f, 360f);
        _system.rotationSpeed = new Vector2(-300f, 300f);
        _system.gravity = new Vector2(0f, Gravity);
        _system.startColorMin = ColourA;
        _system.startColorMax = ColourB;
        _system.colorOverLifetime = true;
        _system.colorOverLifetimeStart = Color.white;
        _system.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        _system.sizeOverLifetime = GrowThenShrink;
        _system.sprite = ParticleSprite ?? CardArt.Load("fx/sparkle") ?? GeneratedCardArt.Sparkle();
        return _system;
    }
}
