using System.Security.Cryptography;

namespace Zarvo.Cryptography;

/// <summary>AES in CBC mode with PKCS#7 padding under a key and an initialisation vector.</summary>
public class AESCryptoAlgorithm : SymmetricCryptoAlgorithm
{
    /// <param name="key">16, 24 or 32 bytes.</param>
    /// <param name="iv">16 bytes, one AES block.</param>
    public AESCryptoAlgorithm(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(iv);
        if (iv.Length != 16) throw new ArgumentException($"An AES initialisation vector has 16 bytes, not {iv.Length}.", nameof(iv));
        using var aes = Aes.Create();
        aes.Key = CheckAesKey(key, nameof(key));
        aes.IV = iv;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        encryptor = aes.CreateEncryptor();
        decryptor = aes.CreateDecryptor();
    }
}
