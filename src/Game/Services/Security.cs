using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Services;

/// <summary>
/// The save file's cipher: Rijndael with a 256-bit block and key, CBC, PKCS7 padding, the key from PBKDF2-HMAC-SHA1
/// over the passphrase with a fresh random salt. The file content is Base64 of salt, vector and ciphertext.
/// </summary>
public static class Security
{
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;

    private const int BlockBytes = Keysize / 8;
    private const int HeaderBytes = 2 * BlockBytes;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file content for <paramref name="plainText"/>; two calls with the same text give different results.</summary>
    public static string Encrypt(string plainText, string passPhrase)
    {
        var salt = Generate256BitsOfRandomEntropy();
        var iv = Generate256BitsOfRandomEntropy();
        return Encrypt(plainText, passPhrase, salt, iv);
    }

    /// <summary>
    /// The text of a file content; throws <see cref="CryptographicException"/> for bad Base64, a content shorter than
    /// its header, a ciphertext that is not whole blocks, broken padding (a wrong key or damaged data) or bad UTF-8.
    /// </summary>
    public static string Decrypt(string cipherText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        ArgumentNullException.ThrowIfNull(passPhrase);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(cipherText);
        }
        catch (FormatException e)
        {
            throw new CryptographicException("The save data is not Base64.", e);
        }
        if (bytes.Length < HeaderBytes + BlockBytes || (bytes.Length - HeaderBytes) % BlockBytes != 0)
            throw new CryptographicException($"The save data has {bytes.Length} bytes, not a header and whole {BlockBytes}-byte blocks.");

        var salt = bytes.AsSpan(0, BlockBytes).ToArray();
        var iv = bytes.AsSpan(BlockBytes, BlockBytes).ToArray();
        var cipher = CreateCipher(forEncryption: false, DeriveKey(passPhrase, salt), iv);
        byte[] plain;
        try
        {
            plain = cipher.DoFinal(bytes, HeaderBytes, bytes.Length - HeaderBytes);
        }
        catch (CryptoException e)
        {
            throw new CryptographicException("The save data does not decrypt: " + e.Message, e);
        }
        try
        {
            return StrictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException("The save data decrypts to text that is not UTF-8.", e);
        }
    }

    /// <summary>32 bytes from the cryptographically secure random source.</summary>
    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(BlockBytes);

    internal static string Encrypt(string plainText, string passPhrase, byte[] salt, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        ArgumentNullException.ThrowIfNull(passPhrase);
        if (salt.Length != BlockBytes) throw new ArgumentException($"The salt must be {BlockBytes} bytes.", nameof(salt));
        if (iv.Length != BlockBytes) throw new ArgumentException($"The vector must be {BlockBytes} bytes.", nameof(iv));
        var plain = StrictUtf8.GetBytes(plainText);
        var cipher = CreateCipher(forEncryption: true, DeriveKey(passPhrase, salt), iv);
        var encrypted = cipher.DoFinal(plain);
        var file = new byte[HeaderBytes + encrypted.Length];
        salt.CopyTo(file, 0);
        iv.CopyTo(file, BlockBytes);
        encrypted.CopyTo(file, HeaderBytes);
        return Convert.ToBase64String(file);
    }

    private static byte[] DeriveKey(string passPhrase, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, BlockBytes);

    private static PaddedBufferedBlockCipher CreateCipher(bool forEncryption, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }
}
