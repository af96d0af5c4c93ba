using System.Numerics;
using Kelvane.Game.Play.Skins;

namespace Kelvane.Game.Play.Fx;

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
    public Color ColourB = Color.White;

    /// <summary>Bursts whenever the object is switched on.</summary>
    public bool PlayOnEnable;

    private ParticleSystem? _system;

    /// <summary>The sparkles still in flight.</summary>
    public int LiveParticles => _system is null ? 0 : _system.ParticleCount;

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
        _system = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>();
        _system.Stop(withChildren: false, clear: true);
        _system.PlayOnAwake = false;
        _system.Loop = false;
        _system.EmissionRate = 0f;
        _system.MaxParticles = Math.Max(Count, 1);
        _system.EmitterShape = ParticleSystem.Shape.Radial;
        _system.Radius = Spread;
        _system.StartSpeed = new Vector2(MinSpeed, MaxSpeed);
        _system.StartLifetime = new Vector2(Lifetime * 0.75f, Lifetime);
        _system.StartSize = new Vector2(minSize, maxSize);
        _system.StartRotation = new Vector2(0f, 360f);
        _system.RotationSpeed = new Vector2(-300f, 300f);
        _system.Gravity = new Vector2(0f, Gravity);
        _system.StartColorMin = ColourA;
        _system.StartColorMax = ColourB;
        _system.ColorOverLifetime = true;
        _system.ColorOverLifetimeStart = Color.White;
        _system.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        _system.SizeOverLifetime = GrowThenShrink;
        _system.Sprite = ParticleSprite ?? CardArt.Load("fx/sparkle") ?? GeneratedCardArt.Sparkle();
        return _system;
    }
}
