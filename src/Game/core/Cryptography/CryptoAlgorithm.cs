namespace Zarvo.Cryptography;

/// <summary>The identity cipher, and the root of the cipher family: both directions return their argument.</summary>
public class CryptoAlgorithm : ICryptoAlgorithm
{
    public virtual byte[] Encrypt(byte[] bytes) => bytes;

    public virtual byte[] Decrypt(byte[] bytes) => bytes;
}
