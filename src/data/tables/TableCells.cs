/*
 * Turns the text cells of a CSVData row into numbers for the table loaders. The throwing readers
 * fetch the cell through Text and name the sheet and column in their TableException, while the Try
 * forms return false so the caller can skip the row or word its own error.
 */
using System.Globalization;
using Kelvane.Game.Data.Csv;

namespace Kelvane.Game.Data.Tables;

/// <summary>Reading typed cells of a table row, in the invariant culture.</summary>
internal static class TableCells
{
    /// <summary>
    /// Only a missing column throws; a blank cell comes back as empty text, which the numeric
    /// readers then reject.
    /// </summary>
    public static string Text(CSVData row, string column, string sheet) =>
        row.GetData(column) ?? throw new TableException($"{sheet}: column {column} is missing");

    public static int Int(CSVData row, string column, string sheet)
    {
        var text = Text(row, column, sheet);
        return TryInt(text, out var v) ? v : throw new TableException($"{sheet}: {column} \"{text}\" is not a whole number");
    }

    public static long Long(CSVData row, string column, string sheet)
    {
        var text = Text(row, column, sheet);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new TableException($"{sheet}: {column} \"{text}\" is not a whole number");
    }

    public static float Single(CSVData row, string column, string sheet)
    {
        var text = Text(row, column, sheet);
        return TrySingle(text, out var v) ? v : throw new TableException($"{sheet}: {column} \"{text}\" is not a number");
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but "1,500", "2.0", null and values beyond
    /// the int range return false.
    /// </summary>
    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite decimal number at single precision; "NaN" and infinities are not amounts.</summary>
    public static bool TrySingle(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
