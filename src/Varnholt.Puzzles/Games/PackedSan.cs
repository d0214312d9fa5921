using System.Text;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// A move in SAN held in eight bytes: its ASCII characters from the lowest byte up, zeros after them. The
/// longest SAN this system writes ("exd8=Q+", "Qh4xe1#") has seven characters; 0 stands for no move.
/// </summary>
internal static class PackedSan
{
    public const int MaxLength = 8;

    public static ulong Pack(string san)
    {
        if (san.Length > MaxLength)
            throw new ArgumentException($"the move '{san}' is longer than {MaxLength} characters", nameof(san));
        ulong packed = 0;
        for (var i = san.Length - 1; i >= 0; i--)
            packed = packed << 8 | (byte)san[i];
        return packed;
    }

    public static string Unpack(ulong packed)
    {
        var text = new StringBuilder(MaxLength);
        for (; packed != 0; packed >>= 8)
            text.Append((char)(packed & 0xFF));
        return text.ToString();
    }
}
