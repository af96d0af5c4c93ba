using System.Numerics;

namespace Kelvane.Engine;

/// <summary>One live particle, in its system's local space (canvas units, y up).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Lifetime;
    public float RemainingLifetime;
    public float StartSize;
    public float Rotation;
    public float RotationSpeed;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : 1f - RemainingLifetime / Lifetime;
}
