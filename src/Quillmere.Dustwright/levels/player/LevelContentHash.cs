using System.Security.Cryptography;
using System.Text;

namespace Quillmere.Dustwright.Levels.Player;

/// <summary>
/// What a level file's results are kept under: the SHA-256 of its bytes, in lower-case hex. Two copies
/// of one file share their results wherever they lie; a file changed by so much as a space is a new level.
/// </summary>
public static class LevelContentHash
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The hash of the text as the game writes it: UTF-8 without a byte order mark.</summary>
    public static string Of(string text) => Of(Encoding.UTF8.GetBytes(text));
}
