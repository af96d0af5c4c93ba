using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kelvane.Game.Economy.Save;

/// <summary>
/// Compresses, encrypts and writes the save's JSON on a worker. It receives the finished text only. The
/// file is replaced atomically from a temporary file beside it, so a crash or a full disk leaves the
/// previous save whole; a write that finishes after a newer one is dropped.
/// </summary>
public sealed class EncryptSaveJob : ThreadedJob
{
    public readonly string fullFilePath;
    public readonly string fileContent;
    public readonly string cypherKey;

    private readonly long _ticket;
    private readonly SynchronizationContext? _mainThread;

    public EncryptSaveJob(string fullFilePath, string fileContent, string cypherKey)
    {
        this.fullFilePath = fullFilePath;
        this.fileContent = fileContent;
        this.cypherKey = cypherKey;
        _ticket = SaveFileGate.TakeTicket();
        _mainThread = SynchronizationContext.Current;
    }

    /// <summary>Raised on the main thread with the reason when a write failed (the game tells the player once).</summary>
    public static event Action<string>? WriteFailed;

    /// <summary>Whether the file was written (false: failed, or a newer write had already landed).</summary>
    public bool Written { get; private set; }

    protected override void ThreadFunction()
    {
        try
        {
            var bytes = BuildFile(fileContent, cypherKey);
            var gate = SaveFileGate.For(fullFilePath);
            lock (gate.Lock)
            {
                if (!gate.IsCurrent(_ticket)) return;
                ReplaceAtomically(fullFilePath, bytes);
                gate.Commit(_ticket);
                Written = true;
            }
        }
        catch (Exception e)
        {
            // The previous file is untouched; the next save tries again. Logged on the main thread, where the console listens.
            var message = $"The save could not be written ({e.GetType().Name}: {e.Message}); the previous save is kept.";
            if (_mainThread is not null)
                _mainThread.Post(_ =>
                {
                    Debug.LogWarning(message);
                    WriteFailed?.Invoke(e.Message);
                }, null);
        }
    }

    /// <summary>The file's bytes: the UTF-8 text itself without a pass phrase, else salt, IV and the encrypted length-prefixed gzip stream.</summary>
    public static byte[] BuildFile(string text, string? passPhrase)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        if (string.IsNullOrEmpty(passPhrase)) return utf8;
        var buffer = new MemoryStream(Math.Max(16, text.Length / 2));
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, utf8.Length);
        buffer.Write(length);
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(utf8);
        return StringCipher.Encrypt(buffer.ToArray(), passPhrase);
    }

    private static void ReplaceAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + LocalFilePathAssistant.TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
