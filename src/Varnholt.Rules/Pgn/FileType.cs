using System.Runtime.InteropServices;

namespace Varnholt.Mechanism;

/// <summary>
/// What kind of file a path names, asked of the system without opening it (.NET says "Normal" for a pipe or
/// a device too). On Linux through <c>statx</c>; elsewhere every existing non-folder counts as regular.
/// </summary>
internal static class FileType
{
    private const int CurrentFolder = -100, TypeMask = 0xF000, RegularType = 0x8000;
    private const uint StatxType = 0x1;

    /// <summary>Whether the path (links followed) names something other than a regular file or folder.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        var buffer = new byte[256];
        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        if (statx(CurrentFolder, name, 0, StatxType, buffer) != 0)
            return false; // a missing file is reported by the open that follows
        var type = BitConverter.ToUInt16(buffer, 28) & TypeMask;
        return type != RegularType && type != 0x4000;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, byte[] path, int flags, uint mask, byte[] buffer);
}
