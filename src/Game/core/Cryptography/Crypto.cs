using System.Security.Cryptography;
using System.Text;
using Zarvo.Cryptography;

namespace Zarvo.Utils;

/// <summary>
/// One shared cipher per algorithm, keyed with the application's key material and made on first request;
/// text encryption (UTF-8 in, Base64 out) and digests. Nothing here catches a failure: bad Base64, a cipher
/// text of the wrong length or padding, or an input too long for RSA reach the caller. Text encryption is exact:
/// a text UTF-8 cannot hold (a lone surrogate) and deciphered bytes that are not UTF-8 are refused with an
/// <see cref="ArgumentException"/>, never replaced by other characters, so two texts never encipher alike.
/// </summary>
public static class Crypto
{
    public enum Algorithm
    {
        Default = 0,
        Reverse = 1,
        XOR = 2,
        DES = 3,
        AES = 4,
        RSA = 5,
    }

    static CipherShelf Shelf => World.Current.GetSystem<CipherShelf>();

    /// <summary>The application key (<see cref="App.KeyBytes"/>).</summary>
    public static byte[] KeyBytes => App.KeyBytes;

    /// <summary>The version key (<see cref="App.VersionKeyBytes"/>).</summary>
    public static byte[] IVBytes => App.VersionKeyBytes;

    public static SymmetricCryptoAlgorithm defaultCryptoAlgorithm
    {
        get { var s = Shelf; return s._defaultCryptoAlgorithm ??= new SymmetricCryptoAlgorithm(App.KeyBytes); }
    }

    public static ReverseCryptoAlgorithm reverseCryptoAlgorithm
    {
        get { var s = Shelf; return s._reverseCryptoAlgorithm ??= new ReverseCryptoAlgorithm(); }
    }

    public static XORCryptoAlgorithm xorCryptoAlgorithm
    {
        get { var s = Shelf; return s._xorCryptoAlgorithm ??= new XORCryptoAlgorithm(App.KeyBytes); }
    }

    public static DESCryptoAlgorithm desCryptoAlgorithm
    {
        get { var s = Shelf; return s._desCryptoAlgorithm ??= new DESCryptoAlgorithm(App.KeyBytes); }
    }

    public static AESCryptoAlgorithm aesCryptoAlgorithm
    {
        get { var s = Shelf; return s._aesCryptoAlgorithm ??= new AESCryptoAlgorithm(App.KeyBytes, App.VersionKeyBytes); }
    }

    public static RSACryptoAlgorithm rsaCryptoAlgorithm
    {
        get { var s = Shelf; return s._rsaCryptoAlgorithm ??= RSACryptoAlgorithm.Create(1024); }
    }

    /// <summary>The shared instance of the algorithm; any value other than 1 to 5 gives the default one.</summary>
    public static ICryptoAlgorithm GetCryptoAlgorithm(Algorithm algorithm) => algorithm switch
    {
        Algorithm.Reverse => reverseCryptoAlgorithm,
        Algorithm.XOR => xorCryptoAlgorithm,
        Algorithm.DES => desCryptoAlgorithm,
        Algorithm.AES => aesCryptoAlgorithm,
        Algorithm.RSA => rsaCryptoAlgorithm,
        _ => defaultCryptoAlgorithm,
    };

    static readonly UTF8Encoding exactUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Standard Base64 (with padding) of the cipher applied to the UTF-8 bytes of <paramref name="input"/>.</summary>
    public static string EncryptString(string input, ICryptoAlgorithm cryptoAlgorithm)
    {
        ArgumentNullException.ThrowIfNull(cryptoAlgorithm);
        return Convert.ToBase64String(cryptoAlgorithm.Encrypt(exactUtf8.GetBytes(input)));
    }

    /// <summary>UTF-8 text of the cipher's inverse applied to the Base64-decoded <paramref name="input"/>.</summary>
    public static string DecryptString(string input, ICryptoAlgorithm cryptoAlgorithm)
    {
        ArgumentNullException.ThrowIfNull(cryptoAlgorithm);
        return exactUtf8.GetString(cryptoAlgorithm.Decrypt(Convert.FromBase64String(input)));
    }

    /// <summary>Whether the text can be enciphered: it has no lone surrogate, so UTF-8 holds it exactly.</summary>
    public static bool IsEncodable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    public static string EncryptString(string input, Algorithm algorithm = Algorithm.Default)
        => EncryptString(input, GetCryptoAlgorithm(algorithm));

    public static string DecryptString(string input, Algorithm algorithm = Algorithm.Default)
        => DecryptString(input, GetCryptoAlgorithm(algorithm));

    /// <summary>The MD5 digest of the UTF-8 bytes of <paramref name="input"/>.</summary>
    public static byte[] MD5Bytes(string input) => System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(input));

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits.</summary>
    public static string MD5(string input) => Convert.ToHexStringLower(MD5Bytes(input));

    /// <summary>HMAC-SHA-256 of the UTF-8 bytes of <paramref name="input"/> under <paramref name="keyBytes"/>.</summary>
    public static byte[] SHA256Bytes(string input, byte[] keyBytes)
        => HMACSHA256.HashData(keyBytes, Encoding.UTF8.GetBytes(input));

    /// <summary>HMAC-SHA-256 under the application key.</summary>
    public static byte[] SHA256Bytes(string input) => SHA256Bytes(input, App.KeyBytes);
}

/// <summary>The world's shared cipher instances: made on first request, never replaced while the world runs.</summary>
internal sealed class CipherShelf : EngineSystem
{
    internal SymmetricCryptoAlgorithm? _defaultCryptoAlgorithm;
    internal ReverseCryptoAlgorithm? _reverseCryptoAlgorithm;
    internal XORCryptoAlgorithm? _xorCryptoAlgorithm;
    internal DESCryptoAlgorithm? _desCryptoAlgorithm;
    internal AESCryptoAlgorithm? _aesCryptoAlgorithm;
    internal RSACryptoAlgorithm? _rsaCryptoAlgorithm;
}
