/*
 * Tests the path from a worksheet's JSON to a packed table: ConvertWorksheet builds records,
 * GetSaveString packs them and LoadFromBinary reads them back. In the records and the packed text,
 * ≈ means the same value as in the row above, and reading puts that value back. One test points
 * the loader's output folders at temporary ones, and the last compares the shipped CardTiers table
 * with its worksheet.
 */
using Kelvane.Game.Data.Csv;

namespace Game.Tests.Data;

public class ConverterTests
{
    /// <summary>
    /// The cells cover the special cases: a column whose header starts with * and one with no
    /// header are dropped, a row may be shorter than the header, and the empty row stops the
    /// reading before Id 4.
    /// </summary>
    private const string Worksheet = """
        {"range":"Tiers!A1:E9","values":[
          ["Id","*Notes","Min","Max",""],
          ["0","first","100","200","ignored"],
          ["1","","100","500"],
          ["2","","","500"],
          ["3","a, b","200","500"],
          [],
          ["4","after the end","1","1"]
        ]}
        """;

    [Fact]
    public void A_worksheet_becomes_packed_records_with_repeats_and_without_comment_columns()
    {
        var records = CSVLoader.ConvertWorksheet(Worksheet);

        Assert.Equal(4, records.Count); // the blank row ends the table
        Assert.All(records, r => Assert.Equal(new[] { "Id", "Min", "Max" }, r.GetKeys()));
        // Row 1 repeats 100 and becomes ≈; the empty cell in row 2 stays empty and does not count
        // as a repeat.
        Assert.Equal(new[] { "100", "≈", "", "200" }, records.Select(r => r["Min"]));
        Assert.Equal(new[] { "200", "500", "≈", "≈" }, records.Select(r => r["Max"]));

        var read = CSVLoader.LoadFromBinary(CSVLoader.GetSaveString(records));
        Assert.Equal(new[] { "100", "100", "", "200" }, read.Select(r => r["Min"]));
        Assert.Equal(new[] { "200", "500", "500", "500" }, read.Select(r => r["Max"]));
    }

    [Fact]
    public void Converting_writes_the_packed_table_and_a_readable_copy()
    {
        using var assets = new TableFolder();
        using var readable = new TableFolder();
        // The folders are static, so they are kept here and put back in finally; otherwise later
        // tests would work with deleted folders.
        var (oldAssets, oldReadable) = (CSVLoader.ResourcesFolder, CSVLoader.EditorResourcesFolder);
        try
        {
            CSVLoader.ResourcesFolder = assets.Root;
            CSVLoader.EditorResourcesFolder = readable.Root;
            CSVLoader.ParseWebRequestResponse(new WorksheetResponse("Tiers", Worksheet));

            // The header has no separator after its last name, while a record has one after its
            // last field.
            Assert.StartsWith("Id║Min║Max█0║100║200║█", File.ReadAllText(Path.Combine(assets.Root, "Data/TiersBinary.bytes")));
            var copy = File.ReadAllText(Path.Combine(readable.Root, "Data/Tiers.txt"));
            Assert.StartsWith("Id: 0\n\tMin:100\n\tMax:200\n" + new string('-', 68) + "\nId: 1\n\tMin:≈\n", copy);
            Assert.Contains("Id: 2\n\tMin:NULL\n", copy);
        }
        finally
        {
            (CSVLoader.ResourcesFolder, CSVLoader.EditorResourcesFolder) = (oldAssets, oldReadable);
        }
    }

    [Fact]
    public void The_shipped_packed_table_matches_its_worksheet()
    {
        var worksheet = File.ReadAllText(Path.Combine(RepositoryRoot(), "tools/TableConverter/worksheets/CardTiers.json"));
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/Data/CardTiersBinary.bytes"));
        // The exact text is compared, so a change to the worksheet fails here until the table is
        // converted again.
        Assert.Equal(CSVLoader.GetSaveString(CSVLoader.ConvertWorksheet(worksheet)), shipped);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output to the first folder holding global.json; above the topmost
        // folder dir becomes null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "global.json"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
