using System.Runtime.InteropServices;

namespace Tessel.Engine;

/// <summary>
/// Tells a plain file from a folder, a named pipe, a socket or a device before anything opens it: opening
/// a pipe for reading waits until someone writes to it, which would hang the game for good.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 0x1C;
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeFolder = 0x4000;

    private static bool _noStatx;

    /// <summary>
    /// The kind of what is at <paramref name="path"/> (links followed). Where the system cannot say
    /// (no statx), a file that exists counts as <see cref="FileKind.Regular"/>; <see cref="SafeFile"/>
    /// then reads it off the calling thread, so a pipe still cannot hold it.
    /// </summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux() || _noStatx) return FileKind.Regular;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return FileKind.Regular;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noStatx = true;
            return FileKind.Regular;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeFolder => FileKind.Folder,
            _ => FileKind.Other,
        };
    }

    /// <summary>True where <see cref="Of"/> knows every kind (so a pipe is never opened).</summary>
    public static bool KnowsEveryKind => OperatingSystem.IsLinux() && !_noStatx;

    // statx(2): the structure's layout is the same on every Linux architecture (stx_mode at 0x1C).
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
