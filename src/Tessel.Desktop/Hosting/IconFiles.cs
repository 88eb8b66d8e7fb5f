using System.Buffers.Binary;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// The game's icon as the files the desktops want: PNGs (Linux menus), an ICO (the Windows program)
/// and an ICNS (the macOS bundle), each holding sizes painted for themselves. ICO and ICNS entries are
/// stored as PNG, which every supported Windows and macOS reads. Needs no window.
/// </summary>
internal static class IconFiles
{
    public const string PngName = "tessel.png", IcoName = "tessel.ico", IcnsName = "tessel.icns";

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // ICNS kinds by size: icp4 16, icp5 32, icp6 64, ic07 128, ic08 256, ic09 512, ic10 1024.
    private static readonly (string Kind, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes tessel.png (512 px), tessel-256.png, tessel.ico and tessel.icns into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(512));
        File.WriteAllBytes(Path.Combine(folder, "tessel-256.png"), Png(256));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico());
        File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns());
    }

    /// <summary>The icon as a raylib image (the caller unloads it).</summary>
    public static unsafe Image ImageOf(int size)
    {
        var painter = GameIcon.Paint(size);
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        painter.CopyTo((byte*)image.Data);
        return image;
    }

    /// <summary>The icon encoded as a PNG file.</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = ImageOf(size);
        try
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var length = 0;
            var data = Raylib.ExportImageToMemory(image, type, &length);
            if (data == null || length <= 0) throw new InvalidOperationException("raylib could not encode the icon as PNG.");
            var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>An ICO file: a 6-byte header, a 16-byte entry per size, then each size's PNG.</summary>
    public static byte[] Ico()
    {
        var images = new List<byte[]>();
        foreach (var size in IcoSizes) images.Add(Png(size));
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        var offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Count; i++)
        {
            entry.Clear();
            entry[0] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    /// <summary>An ICNS file: "icns" and the whole length, then per size its kind, its length and its PNG (big-endian lengths).</summary>
    public static byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (kind, size) in IcnsEntries)
        {
            var png = Png(size);
            for (var c = 0; c < 4; c++) head[c] = (byte)kind[c];
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + 8));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(body.Length + 8));
        file.Write(head);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
