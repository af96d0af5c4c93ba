namespace Kelvane.Engine;

/// <summary>Whether an input field takes one line or several.</summary>
public enum InputFieldLineType { SingleLine, MultiLineNewline }
