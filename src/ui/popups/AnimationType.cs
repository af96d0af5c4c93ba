namespace Kelvane.Game.UI.Popups;

/// <summary>How a popup's panel grows in and shrinks away.</summary>
public enum AnimationType
{
    /// <summary>Uniform scale about the panel's pivot.</summary>
    Symmetrical = 0,
    /// <summary>Horizontal scale anchored at the left edge.</summary>
    LeftRight = 1,
    /// <summary>Horizontal scale anchored at the right edge.</summary>
    RightLeft = 2,
    /// <summary>Vertical scale anchored at the bottom.</summary>
    BottomTop = 3,
    /// <summary>Vertical scale anchored at the top.</summary>
    TopBottom = 4,
}
