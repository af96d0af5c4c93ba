using System.Collections;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save.Json;

namespace Kelvane.Game.Economy.Save;

/// <summary>
/// Holds the save record for the whole run and writes it back: features ask with <see cref="RequestSave"/>,
/// the save cycle turns the requests into at most one save per <see cref="saveCooldownSeconds"/> of real
/// time, and pausing or quitting saves at once. Online, a save uploads the JSON through <see cref="Backend"/>;
/// locally it is compressed, encrypted and written to "mdata.dat" on a worker thread.
/// </summary>
public class SaveManager : GlobalSingleton<SaveManager>
{
    public const string FileName = "mdata";

    /// <summary>Between <see cref="FileName"/> and a time stamp: the copy of a record that was read with parts replaced by defaults.</summary>
    public const string AsReadMarker = "-as-read-";

    // How long quitting waits for the last file write, so the final progress reaches the disk.
    private const int QuitWriteWaitMilliseconds = 3000;

    /// <summary>The storage mode: true uploads to the backend, false keeps the encrypted file. Set from the build settings when the manager starts.</summary>
    public static bool isOnline { get; private set; } = true;

    /// <summary>The backend the online mode uploads to, linked when the managers are brought up.</summary>
    public ISaveBackend? Backend { get; set; }

    public int saveCounter;

    public int saveCooldownSeconds = 60;

    private readonly List<EncryptSaveJob> _pendingWrites = new();
    private Coroutine? _cycle;
    private EncryptSaveJob? _keepingAsRead;
    private bool _warnedNotKept;

    public SaveObject? saveObject { get; private set; }

    /// <summary>Why the last write of the save file failed; null while writing works (or in online mode).</summary>
    public string? WriteFailure { get; private set; }

    /// <summary>The save manager is there and holds a record.</summary>
    public static new bool exists => instance?.saveObject is not null;

    /// <summary>The pass phrase of the save file, a build setting.</summary>
    public static string PassPhrase => GameSettings.Current.SavePassPhrase;

    protected override void OnAwake()
    {
        isOnline = !GameSettings.Current.IsLocalStorage;
        EncryptSaveJob.WriteFailed += OnWriteFailed;
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!isOnline) StartCoroutine(LoadFromDisk());
    }

    /// <summary>Asks for a save; the cycle carries it out within the cooldown.</summary>
    public void RequestSave() => saveCounter++;

    /// <summary>Saves now, outside the cycle (pause and quit).</summary>
    public void ForceSave()
    {
        if (!exists) return;
        // The copy of a damaged record takes a moment to write; pausing or quitting should not lose the save for it.
        _keepingAsRead?.Completion.Wait(QuitWriteWaitMilliseconds);
        if (isOnline) Upload();
        else SaveFileToDisk();
    }

    /// <summary>Takes the record downloaded from the backend; a second one in the same run is ignored.</summary>
    public void LoadSaveFromServer(SaveObject serverSave)
    {
        if (saveObject is not null) return;
        // A record read by another JSON reader has not filled its live fields yet; the balances would read as 0.
        if (serverSave.iv?.items is null) serverSave.OnAfterDeserialize();
        Hold(serverSave);
    }

    /// <summary>Takes the JSON text downloaded from the backend; false when it is not a save record.</summary>
    public bool LoadSaveFromServerJson(string json)
    {
        var report = new RecordJson.ReadReport();
        var save = SaveObject.FromJson(json, report);
        if (save is null) return false;
        WarnAboutWrongTypes(report, "downloaded save");
        LoadSaveFromServer(save);
        return true;
    }

    /// <summary>Serialises the record here, on the main thread, and hands only the text to the file writer.</summary>
    public EncryptSaveJob? SaveFileToDisk()
    {
        if (saveObject is null || !MayReplaceStoredRecord()) return null;
        var job = LocalFilePathAssistant.SaveFile(FileName, saveObject.ToJson(), LocalFilePathAssistant.FilePath.SaveFolder, PassPhrase);
        lock (_pendingWrites)
        {
            _pendingWrites.RemoveAll(j => j.Completion.IsCompleted);
            _pendingWrites.Add(job);
        }
        return job;
    }

    /// <summary>
    /// Starts the player over: a new inventory, profile, card, offerwall-item and prize-card record (the
    /// offerwall total and the rating state stay), the file deleted in local mode, and every manager
    /// that holds one of them loaded again.
    /// </summary>
    public void ResetAll()
    {
        if (saveObject is null) return;
        if (!isOnline) LocalFilePathAssistant.DeleteFile(FileName, LocalFilePathAssistant.FilePath.SaveFolder);
        saveObject.iv = new InventorySave();
        saveObject.ps = new PlayerProfileSave();
        saveObject.basic = new BasicCardFeatureSave();
        saveObject.adjoe = new AdjoeFeatureSave();
        saveObject.prizes = new PrizeCardFeatureSave();
        saveObject.OnAfterDeserialize();
        InventoryManager.instance?.Reload();
        PlayerProfileManager.instance?.Reload();
        BasicCardSaveManager.instance?.Reload();
        PrizeCardSaveManager.instance?.Reload();
        // The offerwall-item manager would otherwise keep working on the record just replaced.
        AdjoeSaveManager.instance?.Reload();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ForceSave();
    }

    private void OnWriteFailed(string reason) => WriteFailure = reason;

    protected override void OnDestroy()
    {
        EncryptSaveJob.WriteFailed -= OnWriteFailed;
        base.OnDestroy();
    }

    protected override void OnApplicationQuit()
    {
        ForceSave();
        WaitForPendingWrites(QuitWriteWaitMilliseconds);
    }

    /// <summary>Blocks until the file writes started so far have ended, at most this long; false when one is still running.</summary>
    public bool WaitForPendingWrites(int milliseconds)
    {
        Task[] running;
        lock (_pendingWrites) running = _pendingWrites.Select(j => j.Completion).ToArray();
        return running.Length == 0 || Task.WaitAll(running, milliseconds);
    }

    private IEnumerator LoadFromDisk()
    {
        yield return new WaitUntil(() => CsvLoadingManager.instance is { loadingFinished: true });
        var json = LocalFilePathAssistant.LoadFile(FileName, LocalFilePathAssistant.FilePath.SaveFolder, PassPhrase);
        SaveObject? save = null;
        if (!string.IsNullOrEmpty(json))
        {
            var report = new RecordJson.ReadReport();
            save = SaveObject.FromJson(json, report);
            if (save is null)
            {
                // It decrypted, but it is no save record: keep it for support and start fresh.
                Debug.LogWarning("The save file holds no save record; a new game starts and the file is kept aside.");
                LocalFilePathAssistant.MoveAside(LocalFilePathAssistant.FullPath(FileName, LocalFilePathAssistant.FilePath.SaveFolder));
            }
            else
            {
                WarnAboutWrongTypes(report, "save file");
            }
        }
        if (saveObject is null) Hold(save ?? SaveObject.CreateNew());
    }

    private void Hold(SaveObject save)
    {
        saveObject = save;
        if (save.ReadWithDefaults is { } asRead) KeepAsRead(asRead);
        _cycle ??= StartCoroutine(SaveCycle());
    }

    /// <summary>
    /// A record read with parts replaced by their defaults is saved over only once what was read is kept
    /// (encrypted, beside the save file), so that the progress in those parts can still be recovered.
    /// </summary>
    private void KeepAsRead(string json)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        _keepingAsRead = LocalFilePathAssistant.SaveFile(FileName + AsReadMarker + stamp, json, LocalFilePathAssistant.FilePath.SaveFolder, PassPhrase);
        lock (_pendingWrites) _pendingWrites.Add(_keepingAsRead);
        Debug.LogWarning($"The save record as read is kept in {Path.GetFileName(_keepingAsRead.fullFilePath)} before anything is saved over it.");
    }

    /// <summary>False while the record as read is still being kept, or when it could not be: the stored one is then the only copy.</summary>
    private bool MayReplaceStoredRecord()
    {
        if (_keepingAsRead is null) return true;
        if (!_keepingAsRead.Completion.IsCompleted) return false;
        if (_keepingAsRead.Written) return true;
        if (!_warnedNotKept)
        {
            _warnedNotKept = true;
            Debug.LogError("The save record as read could not be kept, so it is not saved over in this run.");
        }
        return false;
    }

    private IEnumerator SaveCycle()
    {
        var cooldown = new WaitForSecondsRealtime(saveCooldownSeconds);
        yield return new WaitUntil(() => exists && Backend is not null && Backend.IsCurrentTimeValid());
        while (true)
        {
            if (isOnline) yield return null;
            while (saveCounter <= 0 || !MayReplaceStoredRecord()) yield return null;
            saveCounter = 0;
            if (isOnline)
            {
                var upload = Upload();
                if (upload is not null) yield return new WaitForTaskCompletion(upload);
            }
            else
            {
                SaveFileToDisk();
            }
            yield return cooldown;
        }
    }

    private Task<bool>? Upload()
    {
        if (saveObject is null || Backend is null || !MayReplaceStoredRecord()) return null;
        try
        {
            return Backend.UploadSave(saveObject.ToJson());
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The save upload could not start: {e.Message}");
            return null;
        }
    }

    private static void WarnAboutWrongTypes(RecordJson.ReadReport report, string what)
    {
        if (report.WrongTypes > 0)
            Debug.LogWarning($"The {what} had {report.WrongTypes} value(s) of the wrong type; they start from their defaults.");
    }
}
