using System.Security.Cryptography;
using System.Text;

namespace Platform.Billing;

/// <summary>
/// Signatures of purchase records: RSA over the record's JSON text (UTF-8), PKCS#1 v1.5 with SHA-256.
/// Public keys travel as Base64 of the X.509 public-key structure, as the stores publish them.
/// </summary>
public static class BillingSignature
{
    /// <summary>Reads a store's public key; false for an empty or malformed key (never echoed).</summary>
    public static bool TryReadPublicKey(string? base64, out RSA? key)
    {
        key = null;
        if (string.IsNullOrWhiteSpace(base64)) return false;
        var rsa = RSA.Create();
        try
        {
            rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(base64.Trim()), out _);
            key = rsa;
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            rsa.Dispose();
            return false;
        }
    }

    public static string Sign(RSA privateKey, string json) =>
        Convert.ToBase64String(privateKey.SignData(Encoding.UTF8.GetBytes(json), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));

    /// <summary>True when <paramref name="signature"/> is the key owner's signature of exactly <paramref name="json"/>.</summary>
    public static bool Verify(RSA publicKey, string json, string signature)
    {
        if (string.IsNullOrEmpty(json) || string.IsNullOrEmpty(signature)) return false;
        try
        {
            return publicKey.VerifyData(Encoding.UTF8.GetBytes(json), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }
}
