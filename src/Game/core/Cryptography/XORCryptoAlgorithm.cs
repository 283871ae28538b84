namespace Zarvo.Cryptography;

/// <summary>Repeating-key exclusive or, in place: applying it twice gives the input back.</summary>
public class XORCryptoAlgorithm : CryptoAlgorithm
{
    protected byte[] key;

    /// <param name="key">At least one byte: an empty key has nothing to repeat.</param>
    public XORCryptoAlgorithm(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("An exclusive-or key needs at least one byte.", nameof(key));
        this.key = key;
    }

    /// <summary>Byte i is combined with key byte i modulo the key length; the same array is returned.</summary>
    public byte[] XOR(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= key[i % key.Length];
        return bytes;
    }

    public override byte[] Encrypt(byte[] bytes) => XOR(bytes);

    public override byte[] Decrypt(byte[] bytes) => XOR(bytes);
}
