namespace Kelvane.Game.Data.Csv;

/// <summary>What the converter needs of a downloaded worksheet: its name and the download's raw JSON.</summary>
public sealed class WorksheetResponse
{
    public WorksheetResponse(string worksheetName, string rawJson)
    {
        WorksheetName = worksheetName;
        RawJson = rawJson;
    }

    public string WorksheetName { get; }

    public string RawJson { get; }
}
