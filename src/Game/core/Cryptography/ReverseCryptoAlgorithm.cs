/*
 * Routes both cipher directions through one keyless reversal, so output length equals input
 * length.
 */
namespace Zarvo.Cryptography;

/// <summary>Byte reversal into a new array; its own inverse.</summary>
public class ReverseCryptoAlgorithm : CryptoAlgorithm
{
    public byte[] Reverse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Array.Reverse works in place, so cloning first leaves the caller's array unchanged.
        var reversed = (byte[])bytes.Clone();
        Array.Reverse(reversed);
        return reversed;
    }

    public override byte[] Encrypt(byte[] bytes) => Reverse(bytes);

    public override byte[] Decrypt(byte[] bytes) => Reverse(bytes);
}
