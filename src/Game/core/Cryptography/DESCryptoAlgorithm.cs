using System.Security.Cryptography;

namespace Zarvo.Cryptography;

/// <summary>
/// DES with the key as both key and initialisation vector. DES takes 8 bytes, so a longer key (the 16-byte
/// application key) gives its first 8 bytes to both; a key shorter than 8 bytes is refused.
/// </summary>
public class DESCryptoAlgorithm : SymmetricCryptoAlgorithm
{
    public const int KeySize = 8;

    public DESCryptoAlgorithm(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length < KeySize) throw new ArgumentException($"A DES key needs {KeySize} bytes, not {key.Length}.", nameof(key));
        var material = key.AsSpan(0, KeySize).ToArray();
        using var des = DES.Create();
        des.Key = material;
        des.IV = material;
        encryptor = des.CreateEncryptor();
        decryptor = des.CreateDecryptor();
    }
}
