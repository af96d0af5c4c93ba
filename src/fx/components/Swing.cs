namespace Kelvane.Game.Fx.Components;

/// <summary>
/// A value that climbs until it reaches its upper turning point, then falls until its lower one, and so
/// on: the breathing of the pulsing components. Turning points outside what the value can take (an
/// opacity above 1) are held to that range, so the swing always turns and never stalls at the edge.
/// </summary>
internal struct Swing
{
    public bool GoingUp;

    public Swing(bool up) => GoingUp = up;

    public float Step(float value, float delta, float low, float high, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        high = MathF.Min(high, max);
        low = MathF.Max(low, min);
        if (GoingUp)
        {
            value += delta;
            if (value >= high) GoingUp = false;
        }
        else
        {
            value -= delta;
            if (value <= low) GoingUp = true;
        }
        return Math.Clamp(value, min, max);
    }
}
