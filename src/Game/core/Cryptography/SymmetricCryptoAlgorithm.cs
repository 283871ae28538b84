using System.Security.Cryptography;

namespace Zarvo.Cryptography;

/// <summary>
/// A block cipher whose two transforms are made once and reused: each call runs the whole array through as one
/// final block (padding added on the way in, checked and removed on the way out), so calls stand alone.
/// Made with a key alone it is AES in ECB mode with PKCS#7 padding, the default cipher of the preferences.
/// AES in ECB mode under a key derived from public application facts hides text from a casual look; it gives
/// neither secrecy against a determined reader nor integrity, so nothing sensitive is ever stored with it.
/// </summary>
public class SymmetricCryptoAlgorithm : CryptoAlgorithm
{
    protected ICryptoTransform? encryptor;
    protected ICryptoTransform? decryptor;

    /// <summary>Makes no transforms; subclasses set them.</summary>
    protected SymmetricCryptoAlgorithm() { }

    /// <summary>AES-ECB with PKCS#7 under <paramref name="key"/> (16, 24 or 32 bytes).</summary>
    public SymmetricCryptoAlgorithm(byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = CheckAesKey(key, nameof(key));
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        encryptor = aes.CreateEncryptor();
        decryptor = aes.CreateDecryptor();
    }

    public override byte[] Encrypt(byte[] bytes) => Run(encryptor, bytes);

    public override byte[] Decrypt(byte[] bytes) => Run(decryptor, bytes);

    static byte[] Run(ICryptoTransform? transform, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (transform == null) throw new InvalidOperationException("This cipher has no transforms.");
        return transform.TransformFinalBlock(bytes, 0, bytes.Length);
    }

    /// <summary>A key AES accepts, or a failure that says which sizes it takes (the platform's own would not).</summary>
    internal static byte[] CheckAesKey(byte[]? key, string parameter)
    {
        ArgumentNullException.ThrowIfNull(key, parameter);
        if (key.Length is not (16 or 24 or 32))
            throw new ArgumentException($"An AES key has 16, 24 or 32 bytes, not {key.Length}.", parameter);
        return key;
    }
}
