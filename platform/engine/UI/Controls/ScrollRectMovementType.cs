namespace Kelvane.Engine;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum ScrollRectMovementType { Unrestricted, Elastic, Clamped }
