/*
 * Checks each cipher class on its own with fixed keys, then the Crypto facade, which derives its
 * keys from the Application fields and wraps ciphers for text. The class tests compare with known
 * outputs where a standard gives them, and otherwise check round trips and sizes. The facade tests
 * open a HeadlessHost first, since the facade reads application state, and follow text through
 * UTF-8, cipher and Base64 and back.
 */
using System.Text;
using Zarvo.Cryptography;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>The cipher family against published vectors of the standard algorithms, and the facade's shared instances.</summary>
public sealed class CryptoTests
{
    static byte[] Hex(string hex) => Convert.FromHexString(hex);

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void MD5_gives_the_published_digest_as_lower_case_hex(string input, string digest)
    {
        Assert.Equal(digest, Crypto.MD5(input));
        Assert.Equal(Hex(digest), Crypto.MD5Bytes(input));
    }

    /// <summary>
    /// The message comes first and the key bytes second; swapping them would give a different
    /// digest.
    /// </summary>
    [Fact]
    public void HMAC_SHA_256_gives_the_published_digest()
    {
        // RFC 4231, test case 2.
        var mac = Crypto.SHA256Bytes("what do ya want for nothing?", Encoding.UTF8.GetBytes("Jefe"));
        Assert.Equal(Hex("5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843"), mac);
    }

    [Fact]
    public void The_default_cipher_is_AES_128_in_ECB_mode_with_PKCS7_padding()
    {
        // FIPS-197, appendix C.1: one block, followed by the full padding block PKCS#7 adds to a whole block.
        var cipher = new SymmetricCryptoAlgorithm(Hex("000102030405060708090a0b0c0d0e0f"));
        var plain = Hex("00112233445566778899aabbccddeeff");

        var sealedBytes = cipher.Encrypt(plain);

        // PKCS#7 always adds 1 to 16 bytes, so a plain text of exactly 16 bytes grows to 32. Only
        // the first half is the standard's vector; the second is the enciphered padding.
        Assert.Equal(32, sealedBytes.Length);
        Assert.Equal(Hex("69c4e0d86a7b0430d8cdb78070b4c55a"), sealedBytes[..16]);
        // Equal input gives equal output on a second call, so the cipher keeps no chaining state
        // between calls.
        Assert.Equal(sealedBytes, cipher.Encrypt(plain));
        Assert.Equal(plain, cipher.Decrypt(sealedBytes));
    }

    [Fact]
    public void The_AES_form_is_CBC_under_its_key_and_initialisation_vector()
    {
        // NIST SP 800-38A, F.2.1, first block.
        var cipher = new AESCryptoAlgorithm(Hex("2b7e151628aed2a6abf7158809cf4f3c"), Hex("000102030405060708090a0b0c0d0e0f"));
        var plain = Hex("6bc1bee22e409f96e93d7e117393172a");

        var sealedBytes = cipher.Encrypt(plain);

        // In CBC the first block is combined with the initialisation vector before it is
        // enciphered, so this one block proves that both the key and the vector are used.
        Assert.Equal(Hex("7649abac8119b246cee98e9b12e9197d"), sealedBytes[..16]);
        Assert.Equal(plain, cipher.Decrypt(sealedBytes));
    }

    [Fact]
    public void The_DES_form_takes_the_first_eight_bytes_of_a_longer_key_and_round_trips()
    {
        var key = Hex("133457799bbcdff1" + "0011223344556677");
        var cipher = new DESCryptoAlgorithm(key);
        var shortKeyCipher = new DESCryptoAlgorithm(key[..8]);
        var plain = Encoding.UTF8.GetBytes("enciphered text");

        var sealedBytes = cipher.Encrypt(plain);

        // The text has 15 bytes, and one byte of padding fills the second 8-byte block.
        Assert.Equal(16, sealedBytes.Length);
        // The same output under the first eight bytes alone shows that the rest of the key has no
        // effect.
        Assert.Equal(sealedBytes, shortKeyCipher.Encrypt(plain));
        Assert.Equal(plain, cipher.Decrypt(sealedBytes));
    }

    /// <summary>
    /// Factories are passed instead of ciphers so that the constructor throws inside the test and
    /// not while the data is being built. AES takes keys of 16, 24 or 32 bytes and a 16-byte
    /// vector, so each AES row breaks just one of the two rules.
    /// </summary>
    public static TheoryData<Func<ICryptoAlgorithm>> KeysOfTheWrongSize => new()
    {
        () => new SymmetricCryptoAlgorithm(new byte[15]),
        () => new SymmetricCryptoAlgorithm(new byte[17]),
        () => new AESCryptoAlgorithm(new byte[16], new byte[8]),
        () => new AESCryptoAlgorithm(new byte[20], new byte[16]),
        () => new DESCryptoAlgorithm(new byte[7]),
        () => new XORCryptoAlgorithm([]),
    };

    [Theory]
    [MemberData(nameof(KeysOfTheWrongSize))]
    public void A_key_of_the_wrong_size_is_refused_when_the_cipher_is_made(Func<ICryptoAlgorithm> make)
    {
        // Throws accepts this exact type only, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(make);
        Assert.Contains("byte", e.Message);
    }

    [Fact]
    public void Reverse_makes_a_new_array_and_XOR_works_in_place_and_undoes_itself()
    {
        var reverse = new ReverseCryptoAlgorithm();
        byte[] input = [1, 2, 3];
        Assert.Equal([3, 2, 1], reverse.Encrypt(input));
        Assert.Equal([1, 2, 3], input);

        var xor = new XORCryptoAlgorithm([0x0f, 0xf0]);
        byte[] data = [1, 2, 3];
        var same = xor.Encrypt(data);
        // The caller's own array is overwritten and returned, so whoever still needs the plain
        // bytes must copy them first.
        Assert.Same(data, same);
        // The two-byte key repeats along the data: 1^0x0f = 0x0e, 2^0xf0 = 0xf2, then 3^0x0f =
        // 0x0c.
        Assert.Equal([0x0e, 0xf2, 0x0c], data);
        Assert.Equal([1, 2, 3], xor.Decrypt(data));
    }

    [Fact]
    public void RSA_takes_up_to_117_bytes_under_a_1024_bit_key()
    {
        var rsa = RSACryptoAlgorithm.Create(1024);
        // A 1024-bit modulus holds 128 bytes and PKCS#1 v1.5 padding takes at least 11 of them,
        // which leaves 117.
        var fits = new byte[117];
        fits[0] = 42;

        Assert.Equal(fits, rsa.Decrypt(rsa.Encrypt(fits)));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => rsa.Encrypt(new byte[118]));
        Assert.Contains("<Modulus>", rsa.publicKey);
        // D is the private exponent in the XML key format, so it may appear in the private key
        // only.
        Assert.DoesNotContain("<D>", rsa.publicKey);
        Assert.Contains("<D>", rsa.privateKey);
    }

    [Fact]
    public void The_facade_keys_its_shared_ciphers_with_the_application_key()
    {
        using var host = new HeadlessHost();
        Application.companyName = "Co";
        Application.productName = "Town";
        Application.identifier = "com.co.town";
        Application.version = "2.0";

        // The key digests company, product and identifier, and the vector digests identifier and
        // version. Changing one of these fields changes the bytes derived from it. MD5 gives 16
        // bytes, which fits both an AES-128 key and an AES block.
        Assert.Equal(Crypto.MD5Bytes("CoTowncom.co.town"), Crypto.KeyBytes);
        Assert.Equal(Crypto.MD5Bytes("com.co.town2.0"), Crypto.IVBytes);
        // A number cast to the enumeration does not throw here but falls back to the default
        // cipher.
        Assert.Same(Crypto.defaultCryptoAlgorithm, Crypto.GetCryptoAlgorithm((Crypto.Algorithm)9));
        Assert.Same(Crypto.aesCryptoAlgorithm, Crypto.GetCryptoAlgorithm(Crypto.Algorithm.AES));

        var text = Crypto.EncryptString("hello, town");
        Assert.Equal(new SymmetricCryptoAlgorithm(Crypto.KeyBytes).Encrypt(Encoding.UTF8.GetBytes("hello, town")), Convert.FromBase64String(text));
        // Walking the enumeration itself means that a newly added algorithm is tested without a
        // change here.
        foreach (var algorithm in Enum.GetValues<Crypto.Algorithm>())
            Assert.Equal("hello, town", Crypto.DecryptString(Crypto.EncryptString("hello, town", algorithm), algorithm));
    }

    [Fact]
    public void The_empty_text_enciphers_to_one_padding_block_and_bad_text_fails_to_the_caller()
    {
        using var host = new HeadlessHost();

        var empty = Crypto.EncryptString("");

        // One 16-byte block becomes 24 Base64 characters, as each started group of 3 bytes takes
        // 4.
        Assert.Equal(24, empty.Length);
        Assert.Equal("", Crypto.DecryptString(empty));
        Assert.Throws<FormatException>(() => Crypto.DecryptString("not base64!"));
        // Five bytes are valid Base64 but not a whole number of blocks, so the failure comes from
        // the cipher and not from the text decoding.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Crypto.DecryptString(Convert.ToBase64String(new byte[5])));
    }

    [Fact]
    public void Text_is_enciphered_exactly_or_refused_never_changed_into_another()
    {
        using var host = new HeadlessHost();

        Assert.Equal("héllo 医院 😀", Crypto.DecryptString(Crypto.EncryptString("héllo 医院 😀")));
        // Half of a surrogate pair has no UTF-8 form. The default encoder would silently put a
        // replacement character there, so the facade needs a strict one that throws.
        Assert.ThrowsAny<ArgumentException>(() => Crypto.EncryptString("a\ud800"));
        Assert.ThrowsAny<ArgumentException>(() => Crypto.EncryptString("\udc00b"));
        // Enciphering raw bytes directly gets round the text check. 0xFF never occurs in UTF-8, so
        // deciphering succeeds and the decoding step must refuse.
        var notUtf8 = Convert.ToBase64String(Crypto.defaultCryptoAlgorithm.Encrypt([0x61, 0xFF, 0x62]));
        Assert.ThrowsAny<ArgumentException>(() => Crypto.DecryptString(notUtf8));
        Assert.True(Crypto.IsEncodable("😀"));
        // Both halves of a pair are present but in the wrong order, which is as invalid as a lone
        // half.
        Assert.False(Crypto.IsEncodable("\ude00\ud83d"));
    }
}
