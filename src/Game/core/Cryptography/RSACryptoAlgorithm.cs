using System.Security.Cryptography;

namespace Zarvo.Cryptography;

/// <summary>
/// RSA with PKCS#1 v1.5 padding over a key pair made per instance and kept as the platform's XML key texts
/// (never stored, so what it enciphers cannot be read after a restart). Input is limited to the key size in
/// bytes minus 11 (117 bytes for 1024 bits).
/// </summary>
public class RSACryptoAlgorithm : CryptoAlgorithm
{
    public string privateKey = "";
    public string publicKey = "";

    public RSACryptoAlgorithm(int keySize = 1024) => RegenerateKeyPair(keySize);

    public static RSACryptoAlgorithm Create(int keySize = 1024) => new(keySize);

    /// <summary>A fresh key pair: (private key with every private parameter, public key with modulus and exponent).</summary>
    public static (string privateKey, string publicKey) GenerateKeyPair(int keySize)
    {
        using var rsa = RSA.Create(keySize);
        return (rsa.ToXmlString(true), rsa.ToXmlString(false));
    }

    public void RegenerateKeyPair(int keySize) => (privateKey, publicKey) = GenerateKeyPair(keySize);

    public override byte[] Encrypt(byte[] bytes)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(publicKey);
        return rsa.Encrypt(bytes, RSAEncryptionPadding.Pkcs1);
    }

    public override byte[] Decrypt(byte[] bytes)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(privateKey);
        return rsa.Decrypt(bytes, RSAEncryptionPadding.Pkcs1);
    }
}
