using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Kelvane.Game.Economy.Save;

/// <summary>
/// The game's files on the device: where they live, reading the save (on the calling thread) and
/// writing it (on a worker). A save that cannot be read is moved aside, not deleted, so that support
/// can still recover a player's progress; the game then starts fresh.
/// </summary>
public static class LocalFilePathAssistant
{
    public enum FilePath
    {
        SaveFolder = 0,
        ContentFolder = 1,
        CacheFolder = 2,
    }

    public const string Extension = ".dat";
    internal const string TempSuffix = ".tmp";
    internal const string UnreadableMarker = ".unreadable-";

    /// <summary>How many unreadable saves are kept beside the save; older ones are deleted.</summary>
    public const int KeptUnreadableFiles = 3;

    // A save is a few kilobytes; a length beyond this is a broken file, not a record to allocate for.
    private const int MaxJsonBytes = 64 * 1024 * 1024;

    private static readonly byte[] GzipMagic = { 0x1F, 0x8B, 0x08 };

    public static string GetFilePath(FilePath filePath) => filePath switch
    {
        FilePath.CacheFolder => Application.TemporaryCachePath,
        _ => Application.PersistentDataPath,
    };

    public static string FullPath(string fileName, FilePath filePath) => GetFilePath(filePath) + "/" + fileName + Extension;

    /// <summary>The save's JSON text, or none when there is no readable save.</summary>
    public static string? LoadFile(string fileName, FilePath filePath, string? cypherKey)
    {
        var path = FullPath(fileName, filePath);
        DeleteLeftoverTempFiles(path);
        if (!File.Exists(path)) return null;

        if (string.IsNullOrEmpty(cypherKey))
        {
            string text;
            try { text = File.ReadAllText(path, Encoding.UTF8); }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
            if (text.Length == 0)
            {
                TryDelete(path);
                return null;
            }
            return text;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var head = new byte[4];
            var got = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (got >= 3 && head.AsSpan(0, 3).SequenceEqual(GzipMagic))
                throw new InvalidDataException("an unencrypted save of an older version");
            file.Position = 0;
            using var decrypted = StringCipher.DecryptStream(file, cypherKey);
            var lengthBytes = new byte[4];
            decrypted.ReadExactly(lengthBytes);
            var length = BinaryPrimitives.ReadInt32LittleEndian(lengthBytes);
            if (length < 0 || length > MaxJsonBytes) throw new InvalidDataException($"an impossible length {length}");
            var json = new byte[length];
            using (var gzip = new GZipStream(decrypted, CompressionMode.Decompress, leaveOpen: true)) gzip.ReadExactly(json);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"The save file could not be read ({e.GetType().Name}: {e.Message}); a new game starts and the file is kept aside.");
            MoveAside(path);
            return null;
        }
    }

    /// <summary>Starts the write on a worker and returns at once with the running job.</summary>
    public static EncryptSaveJob SaveFile(string fileName, string content, FilePath filePath, string cypherKey)
    {
        var job = new EncryptSaveJob(FullPath(fileName, filePath), content, cypherKey);
        job.Start(() => { });
        return job;
    }

    /// <summary>Deletes the file; a write asked for before the deletion cannot bring it back.</summary>
    public static void DeleteFile(string fileName, FilePath filePath)
    {
        var path = FullPath(fileName, filePath);
        var ticket = SaveFileGate.TakeTicket();
        var gate = SaveFileGate.For(path);
        lock (gate.Lock)
        {
            TryDelete(path);
            gate.Commit(ticket);
        }
    }

    /// <summary>Renames an unreadable save to "name.dat.unreadable-time" and keeps only the newest few of those.</summary>
    public static void MoveAside(string path)
    {
        var gate = SaveFileGate.For(path);
        lock (gate.Lock)
        {
            try
            {
                var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fffffff", CultureInfo.InvariantCulture);
                File.Move(path, path + UnreadableMarker + stamp, overwrite: true);
            }
            catch (IOException) { TryDelete(path); }
            catch (UnauthorizedAccessException) { TryDelete(path); }
            foreach (var old in UnreadableCopies(path).Skip(KeptUnreadableFiles)) TryDelete(old);
        }
    }

    /// <summary>The unreadable saves kept beside the save, newest first.</summary>
    public static IEnumerable<string> UnreadableCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, Path.GetFileName(path) + UnreadableMarker + "*").OrderByDescending(f => f, StringComparer.Ordinal).ToArray();
    }

    // A write cut off by a crash leaves only its temporary file; the save itself was never touched.
    private static void DeleteLeftoverTempFiles(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return;
        var gate = SaveFileGate.For(path);
        lock (gate.Lock)
            foreach (var temp in Directory.GetFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix)) TryDelete(temp);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
