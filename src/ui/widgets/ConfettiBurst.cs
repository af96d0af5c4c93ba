using System.Numerics;

namespace Kelvane.Game.UI.Widgets;

/// <summary>
/// Throws a handful of confetti or stars up from its middle each time its element is shown: the
/// celebration behind a big win or a new level. Drives a particle effect on its own object.
/// </summary>
public sealed class ConfettiBurst : MonoBehaviour
{
    public Sprite? Sprite;
    public int Count = 36;
    public Color ColourA = Color.Hex("#FFD166");
    public Color ColourB = Color.Hex("#F72585");
    public float delay = 0.1f;

    private ParticleSystem? system;

    protected override void OnEnable()
    {
        var particles = System();
        particles.Clear();
        Invoke(() => particles.Emit(Count), delay);
    }

    private ParticleSystem System()
    {
        if (system is not null) return system;
        system = GetComponent<ParticleSystem>() ?? gameObject.AddComponent<ParticleSystem>();
        system.Stop(withChildren: false, clear: true);
        system.playOnAwake = false;
        system.loop = false;
        system.emissionRate = 0f;
        system.maxParticles = Math.Max(Count, 1);
        system.shape = ParticleSystem.Shape.Cone;
        system.coneDirection = 90f;
        system.coneSpread = 70f;
        system.radius = 60f;
        system.startSpeed = new Vector2(700, 1300);
        system.startLifetime = new Vector2(1.2f, 1.9f);
        system.startSize = new Vector2(26, 46);
        system.startRotation = new Vector2(0, 360);
        system.rotationSpeed = new Vector2(-420, 420);
        system.gravity = new Vector2(0, -1500);
        system.startColorMin = ColourA;
        system.startColorMax = ColourB;
        system.colorOverLifetime = true;
        system.colorOverLifetimeStart = Color.white;
        system.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        system.useUnscaledTime = true;
        system.sprite = Sprite;
        return system;
    }
}
