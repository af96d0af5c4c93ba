/*
 * Exercises the local save file from text to disk and back. SaveFile hands the write to an
 * EncryptSaveJob on a worker, and LoadFile returns the text, or null after moving an unreadable
 * file aside. Tests that need damaged bytes get a good file from EncryptSaveJob.BuildFile, alter
 * it and write it to the save path themselves. The tests share the file name but each has its own
 * EconomyWorld, and a job must be waited for through Done before the file is read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Game.Tests.Data;
using Kelvane.Game.Economy.Save;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using static Kelvane.Game.Economy.Save.LocalFilePathAssistant;

namespace Game.Tests.Economy;

public class SaveFileTests
{
    /// <summary>
    /// Writing and reading must use the same phrase, because the key is derived from it and from
    /// the salt in the file.
    /// </summary>
    private const string PassPhrase = "kV7pQ2mX9sL4wR8tB3nY6hJ1cF5dZ0";

    /// <summary>
    /// Returns once the worker has finished, so a caller can read the file straight away.
    /// </summary>
    private static void Write(string json, string passPhrase = PassPhrase) => Done(SaveFile("mdata", json, FilePath.SaveFolder, passPhrase));

    // The engine's main-thread context is the test thread's, so the workers are waited for, not awaited.
    private static void Done(params ThreadedJob[] jobs) => Assert.True(Task.WaitAll(jobs.Select(j => j.Completion).ToArray(), 20_000));

    /// <summary>
    /// Takes the file apart with separate library calls, so a change of format that the reader and
    /// writer share still fails here. Bytes 0 to 31 are the salt, 32 to 63 the IV, and the rest is
    /// ciphertext in blocks of 32 bytes.
    /// </summary>
    [Fact]
    public void The_file_is_salt_iv_and_rijndael_256_of_a_length_prefixed_gzip_stream()
    {
        using var world = new EconomyWorld(local: true);
        const string json = "{\"ps\":{\"name\":\"Zoë Ångström\"}}";
        Write(json);
        var file = File.ReadAllBytes(world.SavePath);

        Assert.Equal(0, (file.Length - 64) % 32);
        // The hash, the 1000 rounds and the key length are part of the format: change one and
        // files already written no longer open.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(PassPhrase), file[..32], 1000, HashAlgorithmName.SHA1, 32);
        // The block is 256 bits wide, while AES is fixed at 128, so the AES classes of .NET cannot
        // read this file.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(false, new ParametersWithIV(new KeyParameter(key), file[32..64]));
        var payload = cipher.DoFinal(file[64..]);

        // The first four bytes hold the length of the uncompressed text in UTF-8 bytes,
        // little-endian; the gzip stream starts at byte 4.
        var length = BinaryPrimitives.ReadInt32LittleEndian(payload);
        Assert.Equal(Encoding.UTF8.GetByteCount(json), length);
        // The three accented letters take two bytes each, so a length counted in characters would
        // be too small by 3.
        Assert.True(length > json.Length);
        using var gzip = new GZipStream(new MemoryStream(payload[4..]), CompressionMode.Decompress);
        using var text = new StreamReader(gzip, Encoding.UTF8);
        Assert.Equal(json, text.ReadToEnd());
        Assert.Equal(json, LoadFile("mdata", FilePath.SaveFolder, PassPhrase));
    }

    /// <summary>
    /// The first 64 bytes are the salt and the IV. They must change with each write, even for the
    /// same text and phrase, or equal saves would give equal files.
    /// </summary>
    [Fact]
    public void Two_writes_of_one_record_differ_and_read_back_alike()
    {
        using var world = new EconomyWorld(local: true);
        var json = SaveObject.CreateNew().ToJson();
        Write(json);
        var first = File.ReadAllBytes(world.SavePath);
        Write(json);
        var second = File.ReadAllBytes(world.SavePath);
        Assert.NotEqual(first[..64], second[..64]);
        Assert.Equal(json, LoadFile("mdata", FilePath.SaveFolder, PassPhrase));
    }

    /// <summary>
    /// These names select the arms of the switch in the test below; the last one has no arm of its
    /// own and falls to the default.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "empty", "short", "other pass phrase", "old gzip", "random", "cut", "first block flipped" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_reads_as_no_save(string kind)
    {
        using var world = new EconomyWorld(local: true);
        using var log = new LogRecorder();
        var good = EncryptSaveJob.BuildFile("{\"ps\":{\"age\":33}}", PassPhrase);
        // "short" ends inside the IV, "old gzip" is a bare compressed stream without salt or
        // encryption, and "cut" loses its last 32-byte block, so the length still fits but the
        // padding is gone. The random bytes have a fixed seed, so a failure repeats.
        var bytes = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "short" => good[..40],
            "other pass phrase" => EncryptSaveJob.BuildFile("{}", "another phrase of thirty chars"),
            "old gzip" => Gzip("{\"ps\":{\"age\":33}}"),
            "random" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 500),
            "cut" => good[..(good.Length - 32)],
            // The format carries no checksum over the ciphertext: a flip in the last block passes whenever the
            // garbled padding happens to read as valid (1 in 256). A flip in the first block garbles the length
            // and the gzip header, which is always caught.
            _ => Flip(good, 64),
        };
        // Nothing has been saved in this world yet, so the folder may not exist.
        Directory.CreateDirectory(world.Engine.DataFolder);
        File.WriteAllBytes(world.SavePath, bytes);

        Assert.Null(LoadFile("mdata", FilePath.SaveFolder, PassPhrase));
        // The file is moved, not copied, so the path is free for the next save, and the copy keeps
        // the exact bytes.
        Assert.False(File.Exists(world.SavePath));
        var kept = Assert.Single(UnreadableCopies(world.SavePath));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void Only_the_newest_unreadable_files_are_kept()
    {
        using var world = new EconomyWorld(local: true);
        Directory.CreateDirectory(world.Engine.DataFolder);
        for (var i = 0; i < 5; i++)
        {
            File.WriteAllBytes(world.SavePath, new[] { (byte)i });
            Assert.Null(LoadFile("mdata", FilePath.SaveFolder, PassPhrase));
            // The pause sets the copies apart in time, so that their age gives a clear order.
            Thread.Sleep(2);
        }
        var kept = UnreadableCopies(world.SavePath).ToArray();
        Assert.Equal(KeptUnreadableFiles, kept.Length);
        // The copies are listed newest first, so the first one holds the byte of the last round,
        // 4.
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(kept[0]));
    }

    [Fact]
    public void Of_overlapping_writes_the_newest_wins_and_a_crashed_write_leaves_the_save_whole()
    {
        using var world = new EconomyWorld(local: true);
        // Age is decided by the order in which the jobs are created, not started. The newer one
        // finishes first here, and the older one must then leave the file alone and report that it
        // wrote nothing.
        var older = new EncryptSaveJob(world.SavePath, "{\"ps\":{\"age\":1}}", PassPhrase);
        var newer = new EncryptSaveJob(world.SavePath, "{\"ps\":{\"age\":2}}", PassPhrase);
        newer.Start(null);
        Done(newer);
        older.Start(null);
        Done(older);
        Assert.True(newer.Written);
        Assert.False(older.Written);

        // The ages run from 10 to 29. The workers may finish in any order, yet the save must end
        // up with 29, the last one requested.
        var burst = Enumerable.Range(10, 20).Select(age => SaveFile("mdata", $"{{\"ps\":{{\"age\":{age}}}}}", FilePath.SaveFolder, PassPhrase)).ToArray();
        Done(burst);

        // A write cut off by a crash leaves only its temporary file beside the save.
        File.WriteAllBytes(world.SavePath + ".0123.tmp", new byte[] { 1, 2, 3 });
        Assert.Equal("{\"ps\":{\"age\":29}}", LoadFile("mdata", FilePath.SaveFolder, PassPhrase));
        // The load has also removed the stray temporary file, and the burst left nothing beside
        // the save.
        Assert.Equal(new[] { "mdata.dat" }, Directory.GetFiles(world.Engine.DataFolder, "mdata*").Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_pass_phrase_the_text_is_written_and_read_plainly()
    {
        using var world = new EconomyWorld(local: true);
        Write("{\"ps\":{}}", "");
        Assert.Equal("{\"ps\":{}}", File.ReadAllText(world.SavePath));
        Assert.Equal("{\"ps\":{}}", LoadFile("mdata", FilePath.SaveFolder, ""));
        Assert.Equal("{\"ps\":{}}", LoadFile("mdata", FilePath.SaveFolder, null));
    }

    /// <summary>
    /// The test passes when no round throws; null is an allowed answer. The fixed seed makes a
    /// failing round repeatable.
    /// </summary>
    [Fact]
    public void Random_and_mutated_files_never_break_the_read()
    {
        using var world = new EconomyWorld(local: true);
        Directory.CreateDirectory(world.Engine.DataFolder);
        var good = EncryptSaveJob.BuildFile(SaveObject.CreateNew().ToJson(), PassPhrase);
        var random = new Random(20261223);
        for (var round = 0; round < 150; round++)
        {
            byte[] bytes;
            switch (round % 4)
            {
                case 0: bytes = new byte[random.Next(0, 400)]; random.NextBytes(bytes); break;
                case 1: bytes = good[..random.Next(0, good.Length)]; break;
                // The mask starts at 1, because a mask of 0 would leave the byte as it was.
                case 2: bytes = Flip(good, random.Next(good.Length), (byte)random.Next(1, 256)); break;
                default: bytes = good.Concat(new byte[random.Next(1, 64)]).ToArray(); break;
            }
            File.WriteAllBytes(world.SavePath, bytes);
            var text = LoadFile("mdata", FilePath.SaveFolder, PassPhrase);
            // Some damage still decrypts to text, so whatever comes back goes through the record
            // parser as well.
            if (text is not null) _ = SaveObject.FromJson(text);
            // Clears the copies so that each round starts with a clean folder.
            foreach (var kept in UnreadableCopies(world.SavePath)) File.Delete(kept);
        }
    }

    private static byte[] Gzip(string text)
    {
        var buffer = new MemoryStream();
        // The gzip stream must be closed before the buffer is read, as closing writes the last
        // data and the trailer.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return buffer.ToArray();
    }

    /// <summary>
    /// Changes a copy, so the caller's good bytes can be used again. The default mask turns over a
    /// single bit.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at, byte mask = 0x40)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= mask;
        return copy;
    }
}
