using Game.Tests.Data;
using Kelvane.Sdk.Attribution;

namespace Game.Tests.Services;

/// <summary>
/// The player's identity lives in the data folder's settings.json. Whatever happens to that file
/// between two runs, the next run knows the player by the same id, the damaged file is kept, and a
/// settings file that cannot be written never stops the game.
/// </summary>
public sealed class SettingsDamageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-settings-damage", Guid.NewGuid().ToString("N"));

    private string SettingsFile => Path.Combine(folder, "settings.json");

    public SettingsDamageTests()
    {
        Directory.CreateDirectory(folder);
        DeviceIdentity.ResetLostFlag();
    }

    /// <summary>One run of the game on the data folder, as far as the stored settings go.</summary>
    private EngineRuntime Run(HeadlessPlatformServices? platform = null) => new(new EngineOptions
    {
        PersistentDataPath = folder,
        TemporaryCachePath = Path.Combine(folder, "cache"),
        Clock = GameClock.Virtual(),
        Platform = platform ?? new HeadlessPlatformServices(),
    });

    /// <summary>A first run: the ids are made and the settings written (twice, so a copy is kept).</summary>
    private string FirstRun()
    {
        using var run = Run();
        var id = DeviceIdentity.UserId();
        DeviceIdentity.AdvertisingId();
        PlayerPrefs.SetString("surprise.openedDay", "2026-12-24");
        PlayerPrefs.Save();
        return id;
    }

    public static TheoryData<string, Func<string, string>, bool> Damage => new()
    {
        { "garbage", _ => "\u0000\u00ff\u0012 not settings at all", true },
        { "truncated", good => good[..(good.Length / 2)], true },
        { "empty", _ => "", true },
        { "an array", _ => "[\"attribution.userId\"]", true },
        { "nested too deep", _ => new string('[', 200) + new string(']', 200), true },
        { "stray bytes after", good => good + "\n}}garbage", true },
        { "a number where the id is", good => System.Text.RegularExpressions.Regex.Replace(good, "\"attribution.userId\": \"[^\"]+\"", "\"attribution.userId\": 12345"), false },
        // A hand-edited file with a comment is read as it stands.
        { "starting with a comment", good => "// edited by hand\n" + good, false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_settings_file_never_costs_the_player_their_id(string damage, Func<string, string> spoil, bool movedAside)
    {
        var id = FirstRun();
        var spoilt = spoil(File.ReadAllText(SettingsFile));
        File.WriteAllText(SettingsFile, spoilt);

        using var log = new LogRecorder();
        using (Run())
        {
            Assert.Equal(id, DeviceIdentity.UserId());
            // The kept copy is the file as it was before the last write, which made no new id.
            if (!movedAside) Assert.Equal("2026-12-24", PlayerPrefs.GetString("surprise.openedDay"));
        }

        Assert.False(DeviceIdentity.IdentityLost, damage);
        Assert.Empty(log.Errors);
        var aside = Directory.GetFiles(folder, "settings.damaged-*.json");
        if (movedAside)
        {
            Assert.Equal(spoilt, File.ReadAllText(Assert.Single(aside)));
            Assert.Contains(log.Warnings, w => w.Contains("could not be read", StringComparison.Ordinal));
        }
        else Assert.Empty(aside);

        // And the run after that still knows the player.
        using (Run()) Assert.Equal(id, DeviceIdentity.UserId());
    }

    [Fact]
    public void An_id_that_cannot_be_recovered_is_said_in_the_log_and_flagged_for_the_screen()
    {
        FirstRun();
        File.WriteAllText(SettingsFile, "garbage");
        File.WriteAllText(Path.Combine(folder, "settings.previous.json"), "garbage too");

        using var log = new LogRecorder();
        using (Run()) Assert.Matches("^[0-9a-f-]{36}$", DeviceIdentity.UserId());

        Assert.True(DeviceIdentity.IdentityLost);
        Assert.Contains(log.Errors, e => e.Contains("userId could not be read or recovered", StringComparison.Ordinal) && e.Contains("settings.damaged-", StringComparison.Ordinal));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.damaged-*.json"))));
    }

    [Fact]
    public void A_brand_new_player_gets_an_id_without_any_alarm()
    {
        using var log = new LogRecorder();
        using (Run()) DeviceIdentity.UserId();
        Assert.False(DeviceIdentity.IdentityLost);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Settings_that_cannot_be_written_leave_the_game_running_and_quitting_ends()
    {
        Directory.CreateDirectory(SettingsFile);
        var platform = new HeadlessPlatformServices();
        using var log = new LogRecorder();
        using (var run = Run(platform))
        {
            var id = DeviceIdentity.UserId();
            Assert.Equal(id, DeviceIdentity.UserId());
            Assert.NotNull(PlayerPrefs.WriteFailure);
            PlayerPrefs.SetInt("volume", 3);
            PlayerPrefs.Save();
            run.Quit();
            Assert.True(platform.QuitRequested);
        }
        Assert.Single(log.Errors, e => e.StartsWith("Stored settings could not be written", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp*"));
    }

    public void Dispose()
    {
        DeviceIdentity.ResetLostFlag();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
