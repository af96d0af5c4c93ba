namespace Kelvane.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputFieldContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, EmailAddress, Password }
