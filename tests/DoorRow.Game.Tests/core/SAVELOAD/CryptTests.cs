/*
 * Checks that Crypt.Decrypt reverses AES-CBC over Base64 text. Encrypt builds each cipher with the
 * platform's own AES and zero padding, so the expected text never depends on the code under test.
 */
using System.Security.Cryptography;
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game.Tests.core.SAVELOAD;

public class CryptTests
{
    static readonly byte[] key = "0123456789abcdef"u8.ToArray();
    static readonly byte[] iv = "fedcba9876543210"u8.ToArray();

    static string Encrypt(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        // Zero padding fills up the last 16-byte block only: the 9 UTF-8 bytes of the Japanese
        // sample gain 7 zeros, the 16-character sample gains none.
        return Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.Zeros));
    }

    [Theory]
    [InlineData("{\"keys\":[],\"values\":[]}")]
    [InlineData("0123456789abcdef")]
    [InlineData("扉の鍵")]
    public void Zero_padded_text_decrypts_to_the_text(string text)
    {
        Assert.Equal(text, Crypt.Decrypt(Encrypt(System.Text.Encoding.UTF8.GetBytes(text)), key, iv));
    }

    [Fact]
    public void The_text_ends_at_the_first_nul()
    {
        Assert.Equal("ab", Crypt.Decrypt(Encrypt("ab\0cd"u8.ToArray()), key, iv));
    }

    [Fact]
    public void A_cipher_of_broken_blocks_fails()
    {
        // Seventeen bytes are one more than a 16-byte AES block.
        Assert.ThrowsAny<CryptographicException>(() => Crypt.Decrypt(Convert.ToBase64String(new byte[17]), key, iv));
    }
}
