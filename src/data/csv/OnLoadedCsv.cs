namespace Kelvane.Game.Data.Csv;

/// <summary>Receives the rows of a loaded sheet.</summary>
public delegate void OnLoadedCsv(List<CSVData> i_csvData);
