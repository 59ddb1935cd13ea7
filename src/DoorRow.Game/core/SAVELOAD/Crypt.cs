using System.Security.Cryptography;
using System.Text;

namespace DoorRow.Game.SAVELOAD;

/// <summary>
/// The earlier version's file cipher: Base64 of AES-128-CBC with zero padding. Its key and IV are not part of
/// this program; they come from <see cref="LegacySaveSettings"/>.
/// </summary>
public static class Crypt
{
    public const int KeyLength = 16;

    /// <summary>Plain text up to the first NUL (zero padding leaves NULs at the end).</summary>
    public static string Decrypt(string base64Text, byte[] aesKey, byte[] aesIV)
    {
        byte[] cipher = Convert.FromBase64String(base64Text);
        using var aes = Aes.Create();
        aes.Key = aesKey;
        byte[] plain = aes.DecryptCbc(cipher, aesIV, PaddingMode.Zeros);
        string text = Encoding.UTF8.GetString(plain);
        int nul = text.IndexOf('\0');
        return nul >= 0 ? text[..nul] : text;
    }
}
