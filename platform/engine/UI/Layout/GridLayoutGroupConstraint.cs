namespace Kelvane.Engine;

/// <summary>What a grid holds fixed.</summary>
public enum GridLayoutGroupConstraint { Flexible, FixedColumnCount, FixedRowCount }
