/*
 * Runs the save manager against a scripted backend and a real save file, with game time advanced
 * by the test world's engine. A world built with local: false sends records to world.Backend,
 * whose uploads and uploadTimes lists record them; one built with local: true writes an encrypted
 * file at world.SavePath. A test builds its world, starts or loads a record, changes it through
 * saveObject or another manager, then requests or forces a save and lets frames pass. File writes
 * end on their own schedule, so WaitForPendingWrites has to come before the file is checked.
 */
using Game.Tests.Data;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Game.Tests.Economy;

public class SaveManagerTests
{
    [Fact]
    public void A_burst_of_requests_is_one_upload_and_a_request_in_the_cooldown_waits_for_its_end()
    {
        using var world = new EconomyWorld(local: false);
        var saves = world.Start();
        world.Engine.Frames(5);
        // Both lists are emptied together, so whatever start-up sent is gone and index 0 below
        // belongs to the burst.
        world.Backend.uploads.Clear();
        world.Backend.uploadTimes.Clear();

        for (var i = 0; i < 10; i++) { saves.RequestSave(); world.Engine.Frames(5); }
        world.Engine.Seconds(1);
        Assert.Single(world.Backend.uploads);
        var first = world.Backend.uploadTimes[0];

        world.Engine.Seconds(10);
        saves.RequestSave();
        // By now 1 + 10 + 45 seconds and the burst's few frames have passed, just short of the
        // 60-second cooldown, so the second request must still be waiting. The next 10 seconds
        // carry it over the end.
        world.Engine.Seconds(45);
        Assert.Single(world.Backend.uploads);
        Assert.True(world.Engine.Until(() => world.Backend.uploads.Count == 2, 10));
        // The cooldown is measured from the first upload, not from the second request; the extra
        // 0.2 leaves room for the frame on which the wait is noticed.
        Assert.InRange(world.Backend.uploadTimes[1] - first, 60, 60.2);
        Assert.Equal(0, saves.saveCounter);
    }

    [Fact]
    public void Nothing_is_saved_before_the_server_clock_is_known()
    {
        using var world = new EconomyWorld(local: false);
        world.Backend.timeValid = false;
        var saves = world.Start();
        saves.RequestSave();
        world.Engine.Seconds(5);
        Assert.Empty(world.Backend.uploads);
        // No new request is made here: the one from before must have been held, not dropped, and
        // go out once the time becomes valid.
        world.Backend.timeValid = true;
        world.Engine.Seconds(1);
        Assert.Single(world.Backend.uploads);
    }

    [Fact]
    public void The_downloaded_record_is_held_and_a_second_one_ignored()
    {
        using var world = new EconomyWorld(local: false);
        var saves = world.Saves();
        // No record has been loaded yet, so even a forced save has nothing to send and must not
        // upload an empty player over the server's record.
        saves.ForceSave();
        Assert.False(SaveManager.exists);
        Assert.Empty(world.Backend.uploads);

        // A body that is not JSON is refused with false and must leave the manager able to take
        // the next answer.
        Assert.False(saves.LoadSaveFromServerJson("<html>gateway error</html>"));
        Assert.True(saves.LoadSaveFromServerJson("{\"ps\":{\"age\":41}}"));
        // A new record has age 0, so the 41 checked below shows that the later load did not
        // replace the first.
        saves.LoadSaveFromServer(SaveObject.CreateNew());
        Assert.Equal(41, saves.saveObject!.ps.age);

        // Pausing sends the held record without any request, and an online world must leave no
        // local file behind.
        world.Engine.Runtime.NotifyPause(true);
        Assert.Contains("\"age\":41", Assert.Single(world.Backend.uploads));
        Assert.False(File.Exists(world.SavePath));
    }

    [Fact]
    public void Locally_a_new_player_starts_fresh_and_finds_the_progress_after_a_restart()
    {
        string folder;
        // The inner block disposes the world before the last assertion, which checks that its data
        // folder went with it; that is why the path is kept outside.
        using (var world = new EconomyWorld(local: true))
        {
            var saves = world.Start();
            Assert.False(SaveManager.isOnline);
            InventoryManager.instance!.AddAmount(Currency.Coin, 250);
            saves.saveObject!.ps.name = "Ada";
            saves.RequestSave();
            world.Engine.Frames(2);
            Assert.True(saves.WaitForPendingWrites(10_000));
            Assert.True(File.Exists(world.SavePath));

            // Changed without a save request, so 20 can reach the file only through the save made
            // on quitting.
            saves.saveObject.ps.age = 20;
            world.Engine.Runtime.Quit(); // quitting saves at once and waits for the write
            folder = world.Engine.DataFolder;
            // Reads the file back and parses it anew, because the manager's own saveObject would
            // show these values even if nothing had been written.
            var restart = SaveObject.FromJson(LocalFilePathAssistant.LoadFile("mdata", LocalFilePathAssistant.FilePath.SaveFolder, SaveManager.PassPhrase)!)!;
            Assert.Equal(250, restart.iv.GetAmount(Currency.Coin));
            Assert.Equal("Ada", restart.ps.name);
            Assert.Equal(20, restart.ps.age);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_save_file_that_cannot_be_written_leaves_the_game_running_and_quitting_ends()
    {
        using var world = new EconomyWorld(local: true);
        using var log = new LogRecorder();
        var saves = world.Start();
        // A folder where the file goes fails every write, as a full disk does.
        Directory.CreateDirectory(world.SavePath);
        saves.saveObject!.ps.age = 33;
        saves.ForceSave();
        // True means only that no write is pending any more, not that it succeeded. The failure
        // shows up separately in WriteFailure, which may take some frames to be set.
        Assert.True(saves.WaitForPendingWrites(10_000));
        Assert.True(world.Engine.Until(() => saves.WriteFailure is not null, 5), "the failed write was not kept for the player");
        Assert.Contains(log.Warnings, w => w.StartsWith("The save could not be written", StringComparison.Ordinal));

        // The folder still blocks the path, so the save made on quitting fails too and must not
        // hold up the quit.
        world.Engine.Frames(5);
        world.Engine.Runtime.Quit();
        Assert.True(world.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void An_unreadable_save_starts_a_new_game_and_stays_for_support()
    {
        using var world = new EconomyWorld(local: true);
        using var log = new LogRecorder();
        Directory.CreateDirectory(world.Engine.DataFolder);
        // The record inside is valid and holds age 30, but it is encrypted under another pass
        // phrase. Age 0 below therefore means a new game, and the single unreadable copy means the
        // old file was not simply overwritten.
        File.WriteAllBytes(world.SavePath, EncryptSaveJob.BuildFile("{\"ps\":{\"age\":30}}", "a pass phrase of another build"));

        var saves = world.Start();
        Assert.Equal(0, saves.saveObject!.ps.age);
        Assert.Single(LocalFilePathAssistant.UnreadableCopies(world.SavePath));

        // The other kind of damage: the pass phrase fits but the text is no record, so FromJson
        // must return null and not throw.
        File.WriteAllBytes(world.SavePath, EncryptSaveJob.BuildFile("this is not a record", SaveManager.PassPhrase));
        Assert.Null(SaveObject.FromJson(LocalFilePathAssistant.LoadFile("mdata", LocalFilePathAssistant.FilePath.SaveFolder, SaveManager.PassPhrase)!));
    }

    [Fact]
    public void A_save_file_with_wrong_types_keeps_the_rest_of_the_progress()
    {
        using var world = new EconomyWorld(local: true);
        using var log = new LogRecorder();
        Directory.CreateDirectory(world.Engine.DataFolder);
        // Only ps.age has the wrong type, and extra is a name the record does not need. The 75
        // coins sit in another part and must survive both.
        File.WriteAllBytes(world.SavePath, EncryptSaveJob.BuildFile("{\"iv\":{\"it\":[{\"currency\":1,\"value\":75}]},\"ps\":{\"age\":\"old\"},\"extra\":1}", SaveManager.PassPhrase));

        world.Start();
        Assert.Equal(75, InventoryManager.instance!.GetAmount(Currency.Coin));
        Assert.Contains(log.Warnings, w => w.Contains("wrong type"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_downloaded_record_with_parts_of_the_wrong_type_is_kept_before_anything_is_uploaded_over_it(bool keepingFails)
    {
        using var world = new EconomyWorld(local: false);
        using var log = new LogRecorder();
        const string damaged = """{"iv":{"it":[{"currency":1,"value":75}]},"ps":"not a profile","adjoeInternal":{"tv":"many"}}""";
        var folder = world.Engine.DataFolder;
        if (keepingFails)
        {
            // A file where the data folder should be: the copy cannot be written.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            File.WriteAllText(folder, "");
        }
        else
        {
            Directory.CreateDirectory(folder);
        }
        var saves = world.Saves();

        // The load succeeds although ps and adjoeInternal have the wrong types: the usable parts
        // are taken. That makes the next upload dangerous, since it would replace the server's
        // text with a record lacking them.
        Assert.True(saves.LoadSaveFromServerJson(damaged));
        saves.RequestSave();
        // The copy is written on a worker; wait in real time for it to end one way or the other.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (world.Backend.uploads.Count == 0 && log.Errors.Count == 0 && DateTime.UtcNow < deadline) world.Engine.Seconds(0.1);
        // Two more seconds give a forbidden or duplicate upload the time to show itself.
        world.Engine.Seconds(2);
        if (keepingFails) File.Delete(folder);

        // GetFiles throws on a missing folder, so a missing folder counts as no copies.
        var kept = Directory.Exists(world.Engine.DataFolder)
            ? Directory.GetFiles(world.Engine.DataFolder, SaveManager.FileName + SaveManager.AsReadMarker + "*")
            : [];
        // With no copy on disk, the server holds the only full text of the damaged record. The
        // save request must therefore stay unsent, and the error is logged.
        if (keepingFails)
        {
            Assert.Empty(kept);
            Assert.Empty(world.Backend.uploads);
            Assert.Contains(log.Errors, e => e.Contains("could not be kept"));
            return;
        }
        var copy = Assert.Single(kept);
        // The copy has to match the downloaded text character for character; a record serialised
        // again after loading would already have lost the damaged parts.
        Assert.Equal(damaged, LocalFilePathAssistant.LoadFile(Path.GetFileNameWithoutExtension(copy), LocalFilePathAssistant.FilePath.SaveFolder, SaveManager.PassPhrase));
        Assert.Single(world.Backend.uploads);
        Assert.DoesNotContain("readWithDefaults", world.Backend.uploads[0]);
    }

    [Fact]
    public void A_full_reset_starts_the_player_over_but_keeps_the_offerwall_total_and_rating()
    {
        using var world = new EconomyWorld(local: true);
        var saves = world.Start();
        world.Add<PlayerProfileManager>();
        var cards = world.Add<BasicCardSaveManager>();
        // Both managers load over several frames, and the changes below need them loaded.
        Assert.True(world.Engine.Until(() => cards.isLoaded && PlayerProfileManager.instance!.isLoaded, 5));
        var record = saves.saveObject!;
        InventoryManager.instance!.AddCount(Currency.AdjoeToken, 9);
        cards.AddAvailable(-5);
        record.adjoeInternal.totalVouchers = 9;
        record.RateSave.userHasRated = true;
        // Saving first puts a file on disk; otherwise the check that ResetAll deletes it would
        // pass without proving anything.
        saves.ForceSave();
        Assert.True(saves.WaitForPendingWrites(10_000));

        saves.ResetAll();

        Assert.False(File.Exists(world.SavePath));
        // The record is reset in place, so references taken earlier stay valid. The profile
        // manager must likewise hold the record's current ps, or its later changes would never be
        // saved.
        Assert.Same(record, saves.saveObject);
        Assert.Equal(0, InventoryManager.instance.GetCount(Currency.AdjoeToken));
        Assert.Same(record.ps, PlayerProfileManager.instance!.profileSave);
        Assert.True(cards.isLoaded);
        Assert.Equal(30, cards.GetAvailable());
        Assert.Equal(9, record.adjoeInternal.totalVouchers);
        Assert.True(record.RateSave.userHasRated);
    }
}
