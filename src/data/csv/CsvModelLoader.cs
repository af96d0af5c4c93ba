namespace Kelvane.Game.Data.Csv;

public static class CsvModelLoader
{
    /// <summary>One model per cached row of the sheet; nothing when the sheet was never loaded.</summary>
    public static List<T> LoadModel<T>(string csvSheet) where T : CsvModel, new()
    {
        var result = new List<T>();
        var rows = CSVLoader.GetCsvSheet(csvSheet);
        if (rows is null) return result;
        foreach (var row in rows) result.Add((T)new T().LoadData(row));
        return result;
    }
}
