/*
 * Gives a test its own folder under the temp path, with a fresh GUID as its name so that tests do
 * not meet, and deletes it on Dispose.
 */
namespace Game.Tests.Data;

/// <summary>A throw-away assets folder, empty or holding a copy of the shipped tables with some changed.</summary>
public sealed class TableFolder : IDisposable
{
    public TableFolder(bool withShippedTables = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "kelvane-tables", Guid.NewGuid().ToString("N"));
        // Made even for an empty folder, because File.WriteAllText in Write does not create
        // directories.
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        if (!withShippedTables) return;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Data")))
            File.Copy(file, Path.Combine(Root, "Data", Path.GetFileName(file)));
    }

    public string Root { get; }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    public void Dispose()
    {
        // A file still in use leaves the folder behind and does not fail the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
