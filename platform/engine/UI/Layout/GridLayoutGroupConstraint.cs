namespace Kelvane.Engine.UI.Layout;

/// <summary>What a grid holds fixed.</summary>
public enum GridLayoutGroupConstraint { Flexible, FixedColumnCount, FixedRowCount }
