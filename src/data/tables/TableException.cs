namespace Kelvane.Game.Data.Tables;

/// <summary>A shipped table that cannot be read; it stops the loading.</summary>
public sealed class TableException : Exception
{
    public TableException(string message) : base(message) { }
}
