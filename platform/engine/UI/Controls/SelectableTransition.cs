namespace Kelvane.Engine.UI.Controls;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition { None, ColorTint }
