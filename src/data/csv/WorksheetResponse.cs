namespace Kelvane.Game.Data.Csv;

/// <summary>What the converter needs of a downloaded worksheet: its name and the download's raw JSON.</summary>
public sealed class WorksheetResponse
{
    public WorksheetResponse(string worksheetName, string rawJson)
    {
        this.worksheetName = worksheetName;
        this.rawJson = rawJson;
    }

    public string worksheetName { get; }

    public string rawJson { get; }
}
