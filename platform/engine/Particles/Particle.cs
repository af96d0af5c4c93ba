using System.Numerics;

namespace Kelvane.Engine;

/// <summary>One live particle, in its system's local space (canvas units, y up).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float lifetime;
    public float remainingLifetime;
    public float startSize;
    public float rotation;
    public float rotationSpeed;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => lifetime <= 0f ? 1f : 1f - remainingLifetime / lifetime;
}
