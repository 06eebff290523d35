using System.Security.Cryptography;
using System.Text;

namespace CorvaneMods.Catalogue;

/// <summary>
/// The feed's detached signature: ECDSA over P-256 with SHA-256 of the feed's exact bytes, written as the
/// base64 of the 64-byte r‖s form in a text file beside the feed. Public keys are base64 SubjectPublicKeyInfo.
/// </summary>
public static class FeedSignature
{
    private const string P256Oid = "1.2.840.10045.3.1.7";

    /// <summary>The address of the signature of the feed at <paramref name="feed"/>.</summary>
    public static Uri AddressOf(Uri feed) => new(feed.AbsoluteUri + ".sig");

    /// <summary>True when <paramref name="signature"/> (the .sig file's bytes) signs <paramref name="feed"/> under one of <paramref name="publicKeys"/>.</summary>
    public static bool IsValid(ReadOnlySpan<byte> feed, ReadOnlySpan<byte> signature, IEnumerable<string> publicKeys)
    {
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(Encoding.ASCII.GetString(signature).Trim());
        }
        catch (FormatException)
        {
            return false;
        }

        foreach (var key in publicKeys)
        {
            using var ecdsa = ECDsa.Create();
            try
            {
                ecdsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                continue;
            }

            if (IsP256(ecdsa) && ecdsa.VerifyData(feed, raw, HashAlgorithmName.SHA256))
                return true;
        }

        return false;
    }

    /// <summary>The .sig file's text for <paramref name="feed"/> under the PKCS#8 private key <paramref name="privateKey"/>.</summary>
    public static string Sign(ReadOnlySpan<byte> feed, ReadOnlySpan<byte> privateKey)
    {
        using var ecdsa = ECDsa.Create();
        ecdsa.ImportPkcs8PrivateKey(privateKey, out _);
        if (!IsP256(ecdsa))
            throw new CryptographicException("the key is not a P-256 key");
        return Convert.ToBase64String(ecdsa.SignData(feed, HashAlgorithmName.SHA256)) + "\n";
    }

    private static bool IsP256(ECDsa ecdsa) => ecdsa.ExportParameters(false).Curve.Oid.Value == P256Oid;

    /// <summary>A new P-256 key pair: the PKCS#8 private key and the base64 SubjectPublicKeyInfo public key.</summary>
    public static (byte[] PrivateKey, string PublicKey) NewKeyPair()
    {
        using var ecdsa = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (ecdsa.ExportPkcs8PrivateKey(), Convert.ToBase64String(ecdsa.ExportSubjectPublicKeyInfo()));
    }
}
