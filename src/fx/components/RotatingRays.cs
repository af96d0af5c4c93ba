using System.Numerics;

namespace Kelvane.Game.Fx.Components;

/// <summary>Spreads the rays under it evenly around the circle (whole degrees apart), each a little off its place.</summary>
public sealed class RotatingRays : MonoBehaviour
{
    public float angleDeviation = 0.3f;

    protected override void Start()
    {
        var rays = GetComponentsInChildren<RayBehaviour>(false);
        // No ray, no spreading: there is nothing to divide the circle among.
        if (rays.Length == 0) return;
        var step = 360 / rays.Length;
        for (var i = 0; i < rays.Length; i++)
        {
            var t = rays[i].Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, i * step + GameRandom.Range(-angleDeviation, angleDeviation) * step);
        }
    }
}
