using System.Security.Cryptography;
using System.Text;

namespace Game.Persistence;

/// <summary>AES-256-CBC with PKCS#7 padding over UTF-8 text; the ciphertext alone, no header.</summary>
public static class Encryption
{
    // Strict decoding: garbage after a bad key or a damaged file must fail, not turn into replacement marks.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Encrypt(string plainText, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(Utf8.GetBytes(plainText), iv, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> or <see cref="DecoderFallbackException"/> on a wrong key or damaged bytes.</summary>
    public static string Decrypt(byte[] cipherText, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(cipherText, iv, PaddingMode.PKCS7);
        ReadOnlySpan<byte> text = plain;
        // The encoding above writes no mark, so its Preamble is empty: compare with the mark's bytes themselves.
        if (text.StartsWith(Bom)) text = text[Bom.Length..];
        return Utf8.GetString(text);
    }
}
