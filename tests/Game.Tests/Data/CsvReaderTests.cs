/*
 * Tests how CSVLoader turns text into rows and how it finds a sheet. The first tests hand text or
 * records straight to the reading and packing methods; the last two write files into a
 * TableFolder, start a GameHost on it and load through coroutines. In the packed text ║ separates
 * fields, █ ends the header and each record, and ≈ repeats the value above.
 */
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Data.Csv;

namespace Game.Tests.Data;

public class CsvReaderTests
{
    /// <summary>
    /// A row whose first cell is empty is skipped, and a short row gets keys just for the cells it
    /// has. Brackets, backslashes and quotes are trimmed from the ends of a cell, but doubled
    /// quotes inside it stay doubled, which is why the last quoted case ends in hi with its closing
    /// quotes gone.
    /// </summary>
    public static TheoryData<string, string[][]> Sheets => new()
    {
        // header a,b,c; each expected row lists its values in column order
        { "a,b,c\n1,2,3", new[] { new[] { "1", "2", "3" } } },
        { "a,b,c\r\n1,2,3\r\n4,5,6\r\n", new[] { new[] { "1", "2", "3" }, new[] { "4", "5", "6" } } },
        { "a,b,c\n\"x,y\",2,3", new[] { new[] { "x,y", "2", "3" } } },
        { "a,b,c\n\"line\nfeed\",2,3\n4,5,6", new[] { new[] { "line\nfeed", "2", "3" }, new[] { "4", "5", "6" } } },
        { "a,b,c\n,2,3\n4,5,6", new[] { new[] { "4", "5", "6" } } },
        { "a,b,c\n1,2", new[] { new[] { "1", "2" } } },
        { "a,b,c\n[1],\\2\\,\"\"3\"\"", new[] { new[] { "1", "2", "3" } } },
        { "a,b,c\n\"say \"\"hi\"\"\",2,3", new[] { new[] { "say \"\"hi", "2", "3" } } },
        { "a,b,c", Array.Empty<string[]>() },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Csv_text_splits_into_rows_outside_quotes_and_trims_the_ends(string csv, string[][] expected)
    {
        var rows = CSVLoader.ReadCsvText(csv);
        Assert.Equal(expected.Length, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(new[] { "a", "b", "c" }.Take(expected[i].Length), rows[i].GetKeys());
            Assert.Equal(expected[i], rows[i].GetKeys().Select(k => rows[i][k]));
        }
    }

    [Fact]
    public void A_short_row_reads_its_missing_columns_as_empty()
    {
        var row = CSVLoader.ReadCsvText("a,b,c\n1,2")[0];
        Assert.Equal("", row["c"]);
        Assert.Null(row.GetData("c"));
        Assert.False(row.ContainsKey("c"));
    }

    [Fact]
    public void A_packed_table_writes_repeats_and_reads_them_back()
    {
        var rows = new List<CSVData>
        {
            new(new Dictionary<string, string> { ["Id"] = "a", ["Min"] = "100", ["Max"] = "200" }),
            new(new Dictionary<string, string> { ["Id"] = "b", ["Min"] = CSVLoader.RepeatString, ["Max"] = "" }),
            new(new Dictionary<string, string> { ["Id"] = "c", ["Min"] = CSVLoader.RepeatString }),
        };
        var packed = CSVLoader.GetSaveString(rows);
        // An empty Max and an absent one are packed alike, so the difference is lost on reading
        // back.
        Assert.Equal("Id║Min║Max█a║100║200║█b║≈║║█c║≈║║█", packed);

        var read = CSVLoader.LoadFromBinary(packed);
        Assert.Equal(new[] { "a", "b", "c" }, read.Select(r => r["Id"]));
        // A repeat copies the value already restored above it, so a run of ≈ carries 100 down to
        // row c.
        Assert.Equal(new[] { "100", "100", "100" }, read.Select(r => r["Min"]));
        Assert.Equal(new[] { "200", "", "" }, read.Select(r => r["Max"]));
    }

    [Fact]
    public void A_packed_record_short_of_fields_or_repeating_in_its_first_row_reads_empty()
    {
        // Min asks for a repeat with no row above it, and Max is cut off; both keys still exist
        // and read as empty.
        var read = CSVLoader.LoadFromBinary("Id║Min║Max█a║≈█");
        Assert.Equal(new[] { "a", "", "" }, read[0].GetKeys().Select(k => read[0][k]));
    }

    [Fact]
    public void A_sheet_is_read_once_and_the_packed_form_wins_over_csv()
    {
        using var tables = new TableFolder();
        tables.Write("Data/Sample.csv", "Id,Value\ncsv,1\n");
        tables.Write("Data/SampleBinary.bytes", "Id║Value█packed║2║█");
        using var engine = GameHost.Start(assetsPath: tables.Root);
        var host = new GameObject("host").AddComponent<Host>();

        var calls = new List<List<CSVData>>();
        host.StartCoroutine(CSVLoader.LoadMultipleAsync("Data/Sample", rows => calls.Add(rows)));
        engine.Frames(2);
        // With the packed file gone, another read from disk would find the csv row; getting the
        // same list again shows that the first result was kept.
        File.Delete(Path.Combine(tables.Root, "Data/SampleBinary.bytes"));
        host.StartCoroutine(CSVLoader.LoadMultipleAsync("Data/Sample", rows => calls.Add(rows)));

        // No frame has run since the second load was started: a kept sheet is handed over inside
        // StartCoroutine.
        Assert.Equal(2, calls.Count);
        Assert.Same(calls[0], calls[1]);
        Assert.Equal("packed", calls[0][0]["Id"]);
        Assert.Same(calls[0], CSVLoader.GetCsvSheet("Data/Sample"));
        // 2 is the packed value and the csv holds 1, so HardLoadCSV answers from the kept sheet
        // too.
        Assert.Equal("2", CSVLoader.HardLoadCSV("Data/Sample")![0]["Value"]);
    }

    [Fact]
    public void A_missing_sheet_reports_no_rows_and_is_looked_for_again()
    {
        using var tables = new TableFolder();
        using var engine = GameHost.Start(assetsPath: tables.Root);
        var host = new GameObject("host").AddComponent<Host>();
        List<CSVData>? got = null;
        host.StartCoroutine(CSVLoader.LoadMultipleAsync("Data/Nowhere", rows => got = rows));
        engine.Frames(2);
        // The callback gets an empty list, while the two direct lookups below return null for the
        // same missing sheet.
        Assert.NotNull(got);
        Assert.Empty(got!);
        Assert.Null(CSVLoader.GetCsvSheet("Data/Nowhere"));
        Assert.Null(CSVLoader.HardLoadCSV("Data/Nowhere"));

        tables.Write("Data/Nowhere.csv", "Id\nfound\n");
        host.StartCoroutine(CSVLoader.LoadMultipleAsync("Data/Nowhere", rows => got = rows));
        engine.Frames(2);
        Assert.Equal("found", got![0]["Id"]);
    }

    /// <summary>
    /// Gives the coroutines a component to run on.
    /// </summary>
    private sealed class Host : MonoBehaviour { }
}
