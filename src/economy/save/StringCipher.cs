using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.IO;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Kelvane.Game.Economy.Save;

/// <summary>
/// The save file's cipher: Rijndael with a 256-bit block and a 256-bit key in CBC mode with PKCS#7
/// padding (not AES, whose block is 128 bits), the key derived from the pass phrase with PBKDF2 and
/// HMAC-SHA1 over a fresh 32-byte salt. The file is salt, initialisation vector, ciphertext.
/// </summary>
public static class StringCipher
{
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;
    public const int HeaderBytes = 2 * (Keysize / 8);

    private const int BlockBytes = Keysize / 8;

    public static byte[] Encrypt(byte[] plainText, string passPhrase)
    {
        var salt = RandomNumberGenerator.GetBytes(BlockBytes);
        var iv = RandomNumberGenerator.GetBytes(BlockBytes);
        var cipher = CreateCipher(true, DeriveKey(passPhrase, salt), iv);
        var body = cipher.DoFinal(plainText);
        var result = new byte[HeaderBytes + body.Length];
        salt.CopyTo(result, 0);
        iv.CopyTo(result, BlockBytes);
        body.CopyTo(result, HeaderBytes);
        return result;
    }

    /// <summary>
    /// Reads the salt and the initialisation vector from the stream and returns a stream of the decrypted
    /// rest. A short header, a wrong pass phrase or a broken padding fail while reading.
    /// </summary>
    public static Stream DecryptStream(Stream cipherText, string passPhrase)
    {
        var salt = new byte[BlockBytes];
        var iv = new byte[BlockBytes];
        cipherText.ReadExactly(salt);
        cipherText.ReadExactly(iv);
        return new CipherStream(cipherText, CreateCipher(false, DeriveKey(passPhrase, salt), iv), null);
    }

    private static byte[] DeriveKey(string passPhrase, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, Keysize / 8);

    private static IBufferedCipher CreateCipher(bool encrypt, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }
}
