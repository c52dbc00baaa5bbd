using System.Text;
using Chassis;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>
    /// Seed of the text scrambling. Changing it makes texts scrambled before unreadable.
    /// The scrambling hides text from a casual look; it is not encryption.
    /// </summary>
    public static int ScramblingSeed { get; set; } = 0x5CA3B1E;

    /// <summary>UTF-8 bytes XOR a seeded random byte stream, as Base64. The global generator's state is restored.</summary>
    public static string StringEncrypt(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        Scramble(bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The inverse of <see cref="StringEncrypt"/>. Throws <see cref="FormatException"/> for malformed Base64.</summary>
    public static string StringDecrypt(string text)
    {
        byte[] bytes = Convert.FromBase64String(text);
        Scramble(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    private static void Scramble(byte[] bytes)
    {
        RandomState saved = GameRandom.State;
        try
        {
            GameRandom.InitState(ScramblingSeed);
            for (int i = 0; i < bytes.Length; i++)
                bytes[i] ^= (byte)GameRandom.Range(0, 256);
        }
        finally
        {
            GameRandom.State = saved;
        }
    }
}
