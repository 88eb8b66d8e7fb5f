using System.Buffers.Binary;
using System.Diagnostics;

namespace Tessel.Desktop.Tests;

/// <summary>
/// One release archive, unpacked the way a player unpacks it (tar, unzip) into an empty folder, and
/// what the tests read in its programs' headers.
/// </summary>
internal static class Release
{
    public static string? Folder => Environment.GetEnvironmentVariable("TESSEL_RELEASES");

    /// <summary>The archive for a runtime ("linux-x64.tar.gz", "win-x64.zip", ...); fails when there is not exactly one.</summary>
    public static string Archive(string suffix)
    {
        Assert.False(string.IsNullOrEmpty(Folder), "TESSEL_RELEASES names no folder of releases.");
        var found = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "tessel-*-" + suffix) : [];
        Assert.True(found.Length == 1, $"Expected one tessel-*-{suffix} in {Folder}, found {found.Length}.");
        return found[0];
    }

    /// <summary>The version in an archive's name (tessel-VERSION-rid.ext).</summary>
    public static string VersionOf(string archive, string suffix)
    {
        var name = Path.GetFileName(archive);
        return name["tessel-".Length..^(suffix.Length + 1)];
    }

    /// <summary>Unpacks into a new empty folder and returns it.</summary>
    public static DirectoryInfo Unpack(string archive)
    {
        var into = Directory.CreateTempSubdirectory("tessel-release-");
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal)) Run("tar", "-xzf", archive, "-C", into.FullName);
        else Run("unzip", "-q", archive, "-d", into.FullName);
        return into;
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"{tool} did not finish");
        Assert.True(process.ExitCode == 0, $"{tool} failed: {error}");
    }

    public static bool IsExecutable(string path) => !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0;

    /// <summary>ELF: the machine field of a 64-bit little-endian file (62 is x86-64); 0 when it is no such file.</summary>
    public static int ElfMachine(string path)
    {
        var head = Head(path, 20);
        return head.Length == 20 && head[0] == 0x7F && head[1] == 'E' && head[2] == 'L' && head[3] == 'F' && head[4] == 2
            ? BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18))
            : 0;
    }

    public readonly record struct PeHeader(int Machine, int Subsystem, bool HasIcon);

    /// <summary>PE: machine (0x8664 is x64), subsystem (2 a window program, 3 a console one) and whether it carries an icon.</summary>
    public static PeHeader Pe(string path)
    {
        var b = File.ReadAllBytes(path);
        var pe = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(0x3C));
        Assert.True(b[pe] == 'P' && b[pe + 1] == 'E', $"{path} is no PE file");
        var machine = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 4));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 20));
        var optional = pe + 24;
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(optional + 68));
        // The resource directory (data directory 2 of a PE32+ header) lists resource types by number; 14 is an icon group.
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(optional + 112 + 16));
        var hasIcon = false;
        for (var i = 0; i < sections && resourceRva != 0; i++)
        {
            var s = optional + optionalSize + 40 * i;
            var virtualSize = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 8));
            var address = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 12));
            var rawSize = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 16));
            var raw = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 20));
            if (resourceRva < address || resourceRva >= address + Math.Max(virtualSize, rawSize)) continue;
            var dir = resourceRva - address + raw;
            var entries = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(dir + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(dir + 14));
            for (var e = 0; e < entries; e++)
                if (BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(dir + 16 + 8 * e)) == 14) hasIcon = true;
        }
        return new PeHeader(machine, subsystem, hasIcon);
    }

    public readonly record struct MachOHeader(uint CpuType, uint FileType, bool Signed, Version? MinimumMacOs);

    public const uint Arm64 = 0x0100000C, X86_64 = 0x01000007, Executable = 2, Library = 6;

    /// <summary>Mach-O (64-bit): processor, kind (2 program, 6 library), whether it carries a code signature, and the oldest macOS it is built for.</summary>
    public static MachOHeader MachO(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(b) == 0xFEEDFACF, $"{path} is no 64-bit Mach-O file");
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4));
        var kind = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(12));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(16));
        var signed = false;
        Version? minimum = null;
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            if (command == 0x1D) signed = true; // LC_CODE_SIGNATURE
            if (command == 0x32) // LC_BUILD_VERSION: platform, then minos as xxxx.yy.zz
            {
                var minos = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 12));
                minimum = new Version((int)(minos >> 16), (int)((minos >> 8) & 0xFF));
            }
            at += size;
        }
        return new MachOHeader(cpu, kind, signed, minimum);
    }

    private static byte[] Head(string path, int count)
    {
        using var file = File.OpenRead(path);
        var buffer = new byte[count];
        var read = file.Read(buffer, 0, count);
        return buffer[..read];
    }
}
