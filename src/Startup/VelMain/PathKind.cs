using System.Runtime.InteropServices;

namespace VelMain;

/// <summary>
/// What is at a path, told from its directory entry without opening it: opening a FIFO for
/// reading blocks until some writer comes, and a device or folder is no bundle either.
/// </summary>
internal static class PathKind
{
    public enum Kind
    {
        Missing,
        RegularFile,
        Other,
    }

    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // struct statx has one layout on every architecture; stx_mode is the 16 bits at offset 28.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    /// <summary>The kind of entry at <paramref name="path"/>; a symbolic link counts as Other unless <paramref name="followLinks"/>.</summary>
    public static Kind Of(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) == 0)
                    return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == RegularType ? Kind.RegularFile : Kind.Other;
                if (Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder)
                    return Kind.Missing;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
            }
        }

        return ByAttributes(path, followLinks);
    }

    // Elsewhere the standard library tells folders and links from files, though not FIFOs.
    private static Kind ByAttributes(string path, bool followLinks)
    {
        var file = new FileInfo(path);
        if (!followLinks && file.LinkTarget is not null)
            return Kind.Other;
        if (Directory.Exists(path))
            return Kind.Other;
        return file.Exists ? Kind.RegularFile : Kind.Missing;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
