/*
 * Checks how the built-in backend treats its database when the file or folder is damaged, cannot
 * be opened, or is sound. One good database is made by a real host and kept in memory; each damage
 * case writes a spoiled form of it, starts the backend on it and compares fingerprints from before
 * and after. GameBackend.Start returns before the outcome is known, so the tests poll StartFailure
 * or IsRunning. StartFresh is called only after a failure has been seen.
 */
using System.Security.Cryptography;
using Kelvane.Desktop.Backend;
using Kelvane.Game.Core.Settings;
using Kelvane.Server;

namespace Online.Tests.Faults;

/// <summary>
/// The built-in backend keeps the player's progress in the data folder's backend/kelvane.db. A damaged
/// database (or something else where it or its folder should be) is named, left exactly as it is, and
/// only the player's explicit "start fresh" moves it aside for a new game.
/// </summary>
public sealed class EmbeddedDataDamageTests : IAsyncLifetime
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "kelvane-data-damage", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each case; an instance field
    /// would start a host every time.
    /// </summary>
    private static byte[]? goodDatabase;

    private string BackendFolder => Path.Combine(data, GameBackend.DataFolderName);

    private string DatabaseFile => Path.Combine(BackendFolder, EmbeddedDataCheck.DatabaseFileName);

    /// <summary>A database as a real run leaves it, made once for all cases.</summary>
    public async Task InitializeAsync()
    {
        if (goodDatabase is not null) return;
        var folder = Path.Combine(data + "-good", GameBackend.DataFolderName);
        var host = await BackendHost.StartAsync(GameBackend.EmbeddedOptions(folder, new GameSettings()));
        // The host is stopped before the file is read, so the copy is taken from a database nobody
        // is writing to.
        await host.StopAsync();
        goodDatabase = File.ReadAllBytes(Path.Combine(folder, EmbeddedDataCheck.DatabaseFileName));
        Directory.Delete(data + "-good", recursive: true);
    }

    /// <summary>
    /// These names are also the switch keys in Spoil. A name without a branch there falls into the
    /// default and gets the folder-for-file damage, so a new case needs its own branch.
    /// </summary>
    public static TheoryData<string> Damage => new() { "random bytes", "truncated", "pages overwritten", "a file where the folder should be", "a folder where the file should be" };

    /// <summary>
    /// Returns the path the backend is expected to name, which is the database file except where
    /// the folder itself was replaced by a file.
    /// </summary>
    private string Spoil(string damage)
    {
        Directory.CreateDirectory(BackendFolder);
        var good = goodDatabase!;
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(DatabaseFile, RandomNumberGenerator.GetBytes(good.Length));
                return DatabaseFile;
            case "truncated":
                File.WriteAllBytes(DatabaseFile, good[..(good.Length / 3)]);
                return DatabaseFile;
            case "pages overwritten":
                // Works on a copy, because the good bytes are shared by the other cases.
                var pages = good.ToArray();
                // The header stays, so the file still looks like a database; its tables' pages do not.
                RandomNumberGenerator.Fill(pages.AsSpan(4096));
                File.WriteAllBytes(DatabaseFile, pages);
                return DatabaseFile;
            case "a file where the folder should be":
                // The folder was made at the top of the method and is still empty; it has to go
                // before a file can take its name.
                Directory.Delete(BackendFolder);
                File.WriteAllText(BackendFolder, "not a folder");
                return BackendFolder;
            default:
                Directory.CreateDirectory(DatabaseFile);
                return DatabaseFile;
        }
    }

    /// <summary>
    /// Gives one comparable text for whatever is at the path: a hash of a file's bytes, or a word
    /// for a folder or for nothing. A folder's contents are not looked at.
    /// </summary>
    private static string Fingerprint(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : Directory.Exists(path) ? "folder" : "missing";

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task Damaged_data_is_named_left_as_it_is_and_only_starting_fresh_moves_it_aside(string damage)
    {
        var damaged = Spoil(damage);
        var before = Fingerprint(damaged);

        await using var backend = GameBackend.Start(null, data, new GameSettings());
        Assert.True(SpinWait.SpinUntil(() => backend.StartFailure is not null, TimeSpan.FromSeconds(20)), "the backend started on damaged data");
        var named = Assert.IsType<DamagedDataException>(backend.DataDamage);
        Assert.Equal(damaged, named.Path);
        Assert.Contains(damaged, DamagedDataScreen.Describe(named));
        Assert.Equal(before, Fingerprint(damaged));

        // StartFresh returns where the damaged item now lies. The same fingerprint there shows it
        // was moved and not rewritten.
        var kept = backend.StartFresh();
        Assert.Equal(before, Fingerprint(kept));
        Assert.StartsWith(damaged + EmbeddedDataCheck.DamagedSuffix, kept);
        // Ends on either outcome, so a second failure is reported by the next line with its
        // exception and not as a timeout.
        Assert.True(SpinWait.SpinUntil(() => backend.StartFailure is not null || backend.IsRunning, TimeSpan.FromSeconds(20)));
        Assert.Null(backend.StartFailure);
        Assert.True(File.Exists(DatabaseFile), "a new database was made");
    }

    [Fact]
    public async Task A_start_failure_that_is_not_damage_offers_no_start_fresh()
    {
        // Folders where SQLite's journals go: the database cannot be opened, yet nothing in it is damaged.
        Directory.CreateDirectory(DatabaseFile + "-journal");
        Directory.CreateDirectory(DatabaseFile + "-wal");

        await using var backend = GameBackend.Start(null, data, new GameSettings());
        Assert.True(SpinWait.SpinUntil(() => backend.StartFailure is not null, TimeSpan.FromSeconds(20)), "the backend started");
        Assert.Null(backend.DataDamage);
        // Without recorded damage StartFresh must throw, or a player could lose a healthy save to
        // a passing fault.
        Assert.Throws<InvalidOperationException>(() => backend.StartFresh());
        Assert.Contains(BackendFolder, DamagedDataScreen.DescribeFailure(backend.StartFailure!, BackendFolder));
    }

    [Theory]
    [InlineData("a whole database")]
    [InlineData("an empty file")]
    [InlineData("no file yet")]
    public void Sound_data_passes_the_check(string state)
    {
        Directory.CreateDirectory(BackendFolder);
        if (state == "a whole database") File.WriteAllBytes(DatabaseFile, goodDatabase!);
        if (state == "an empty file") File.WriteAllBytes(DatabaseFile, []);
        EmbeddedDataCheck.Verify(BackendFolder);
        // Verify must also leave things untouched: an absent file stays absent, and an empty one
        // still hashes as zero bytes.
        Assert.Equal(state == "no file yet" ? "missing" : Convert.ToHexString(SHA256.HashData(state == "an empty file" ? [] : goodDatabase!)), Fingerprint(DatabaseFile));
    }

    public Task DisposeAsync()
    {
        try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); } catch (IOException) { }
        return Task.CompletedTask;
    }
}
