/*
 * Checks the save file encryption against a fixed vector, by round trips and with broken files. A
 * file is the Base64 of a 32-byte salt, a 32-byte vector and ciphertext in 32-byte blocks. The
 * helpers build or damage such content with the platform's AES or BouncyCastle's Rijndael, without
 * going through Security. KnownFile matches only the present passphrase, text, salt and vector, so
 * changing one of them means computing it again.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Services;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Tests.Services;

public sealed class SecurityTests
{
    private const string Passphrase = "Abcd1234";
    /// <summary>
    /// The accented letter takes two bytes in UTF-8, so the vector pins the text encoding as well.
    /// The 43 bytes are padded to 64, which makes KnownFile 128 bytes with its header.
    /// </summary>
    private const string KnownText = "{\"nCoins\":7,\"level\":12,\"firstTime\":\"café\"}";

    // Made outside this code base by a throwaway Python script: a from-scratch Rijndael with a 256-bit block (its
    // code checked on the published AES-256 vector by switching it to a 128-bit block), CBC with PKCS7 padding, and
    // the key from the standard library's hashlib.pbkdf2_hmac("sha1", b"Abcd1234", salt, 1000, 32), where the salt
    // is the bytes 0..31 and the vector the bytes 32..63.
    private const string KnownFile =
        "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+P72OIxvRDlhJpqysS4SiVC2LffYP" +
        "7YiK6XrESr8jsl6Iq92xryEF2wAs8Vc8HNQ2RwK0xaTAct3mYF4DVLn5AEo=";

    private static byte[] Salt => Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
    private static byte[] Vector => Enumerable.Range(32, 32).Select(i => (byte)i).ToArray();

    [Fact]
    public void MatchesTheIndependentlyComputedVector()
    {
        // This overload takes the salt and vector from the caller, which makes the output
        // repeatable; the shorter one gives a new result on each call.
        Assert.Equal(KnownFile, Security.Encrypt(KnownText, Passphrase, Salt, Vector));
        Assert.Equal(KnownText, Security.Decrypt(KnownFile, Passphrase));
    }

    [Fact]
    public void TwoEncryptionsOfOneTextDifferAndBothDecrypt()
    {
        string first = Security.Encrypt(KnownText, Passphrase);
        string second = Security.Encrypt(KnownText, Passphrase);

        Assert.NotEqual(first, second);
        Assert.Equal(KnownText, Security.Decrypt(first, Passphrase));
        Assert.Equal(KnownText, Security.Decrypt(second, Passphrase));
        Assert.DoesNotContain('\n', first);
        // The 64 bytes are salt and vector; what follows must be whole 32-byte blocks.
        Assert.Equal(0, (Convert.FromBase64String(first).Length - 64) % 32);
    }

    /// <summary>
    /// Each entry is made to get past different checks. The AES file has 32 + 16 + 48 = 96 bytes,
    /// so its length looks right. Cutting a whole block also keeps a valid length, but the text
    /// then ends in "m", byte 109, which can't be padding for a 32-byte block. The flipped bit is
    /// in byte 127, the last one. The bad UTF-8 is encrypted and padded properly, so only decoding
    /// the text can fail.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "a 128-bit-block cipher", AesFile(KnownText) },
        { "fewer than 64 bytes", Convert.ToBase64String(new byte[63]) },
        { "a header and no ciphertext", Convert.ToBase64String(new byte[64]) },
        { "bad Base64", "not*base64!" },
        { "truncated mid-block", KnownFile[..^12] },
        { "truncated by a block", Convert.ToBase64String(Convert.FromBase64String(KnownFile)[..^32]) },
        { "a flipped bit in the last block", FlipBit(KnownFile, 127, 3) },
        { "bad UTF-8", Rijndael256(new byte[] { 0x7B, 0xC3, 0x28, 0x7D }) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void EveryDamageIsAnError(string damage, string content)
    {
        var error = Record.Exception(() => Security.Decrypt(content, Passphrase));

        // Derived exceptions pass, but others do not: Decrypt has to turn a Base64
        // FormatException, for one, into a CryptographicException.
        Assert.True(error is CryptographicException, $"{damage}: {error?.GetType().Name ?? "no error"}");
    }

    /// <summary>
    /// A wrong key usually breaks the padding, but garbage can end in valid padding by chance, so
    /// either an exception or a different text is accepted.
    /// </summary>
    [Fact]
    public void AWrongPassphraseDoesNotGiveTheText()
    {
        string result;
        try
        {
            result = Security.Decrypt(KnownFile, "Abcd1235");
        }
        catch (CryptographicException)
        {
            return;
        }
        Assert.NotEqual(KnownText, result);
    }

    private static string AesFile(string text)
    {
        using var aes = Aes.Create();
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Passphrase), Salt, 1000, HashAlgorithmName.SHA1, 32);
        aes.Key = key;
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Vector[..16], PaddingMode.PKCS7);
        return Convert.ToBase64String([.. Salt, .. Vector[..16], .. cipher]);
    }

    /// <summary>
    /// Takes raw bytes, because Security.Encrypt accepts only a string and so can't be used to
    /// produce invalid UTF-8.
    /// </summary>
    private static string Rijndael256(byte[] plain)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Passphrase), Salt, 1000, HashAlgorithmName.SHA1, 32);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(true, new ParametersWithIV(new KeyParameter(key), Vector));
        return Convert.ToBase64String([.. Salt, .. Vector, .. cipher.DoFinal(plain)]);
    }

    private static string FlipBit(string file, int index, int bit)
    {
        var bytes = Convert.FromBase64String(file);
        bytes[index] ^= (byte)(1 << bit);
        return Convert.ToBase64String(bytes);
    }
}
