using Kelvane.Game.Fx.Components;

namespace Kelvane.Game.UI.Widgets;

/// <summary>
/// Rays turning at a set pace in a set direction, shimmering around the strength they were given: the
/// ray component, set up by speed and shimmer.
/// </summary>
public sealed class Spin : RayBehaviour
{
    private float shimmerAmount = 0.15f;
    private float shimmerCycles = 0.5f;
    private float restingAlpha = -1f;

    public Spin()
    {
        rotatingSpeed = -18f;
        UpdateShimmer();
    }

    /// <summary>Positive turns anticlockwise.</summary>
    public float DegreesPerSecond
    {
        get => -rotatingSpeed;
        set => rotatingSpeed = -value;
    }

    /// <summary>How far the opacity swings around its resting value.</summary>
    public float Shimmer
    {
        get => shimmerAmount;
        set { shimmerAmount = value; UpdateShimmer(); }
    }

    /// <summary>Swings per second.</summary>
    public float ShimmerSpeed
    {
        get => shimmerCycles;
        set { shimmerCycles = value; UpdateShimmer(); }
    }

    protected override void OnEnable()
    {
        mainImage ??= GetComponent<Image>();
        if (mainImage is not null && restingAlpha < 0f) restingAlpha = mainImage.alpha;
        if (restingAlpha >= 0f) minAlpha = maxAlpha = restingAlpha;
        base.OnEnable();
    }

    private void UpdateShimmer()
    {
        maxAlphaDeviation = shimmerAmount;
        // Up and down through the whole swing each cycle.
        pulsatingSpeed = 4f * shimmerAmount * shimmerCycles;
    }
}
