namespace Kelvane.Engine;

/// <summary>How a filled image fills.</summary>
public enum ImageFillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
