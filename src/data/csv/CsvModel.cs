namespace Kelvane.Game.Data.Csv;

/// <summary>A typed view of one row, for tables that want one class per row.</summary>
public abstract class CsvModel
{
    public abstract CsvModel LoadData(CSVData csv);
}
