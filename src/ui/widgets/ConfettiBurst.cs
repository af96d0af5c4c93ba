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
        system = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>();
        system.Stop(withChildren: false, clear: true);
        system.PlayOnAwake = false;
        system.Loop = false;
        system.EmissionRate = 0f;
        system.MaxParticles = Math.Max(Count, 1);
        system.EmitterShape = ParticleSystem.Shape.Cone;
        system.ConeDirection = 90f;
        system.ConeSpread = 70f;
        system.Radius = 60f;
        system.StartSpeed = new Vector2(700, 1300);
        system.StartLifetime = new Vector2(1.2f, 1.9f);
        system.StartSize = new Vector2(26, 46);
        system.StartRotation = new Vector2(0, 360);
        system.RotationSpeed = new Vector2(-420, 420);
        system.Gravity = new Vector2(0, -1500);
        system.StartColorMin = ColourA;
        system.StartColorMax = ColourB;
        system.ColorOverLifetime = true;
        system.ColorOverLifetimeStart = Color.White;
        system.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        system.UseUnscaledTime = true;
        system.Sprite = Sprite;
        return system;
    }
}
