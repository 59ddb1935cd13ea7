using System.Runtime.InteropServices;

namespace DoorRow.Engine.Data;

/// <summary>A file that is read only when it is a plain file of bounded size; what it was instead is in the message.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);

/// <summary>
/// Reads the game's own files (save, preferences, settings, sound cache) without trusting what sits at the path:
/// a named pipe would block for ever and a device could stream without end, so only regular files (a symbolic link
/// is followed) are opened, and never more than a limit is read.
/// </summary>
public static class RegularFile
{
    /// <summary>The kind of what the path leads to, following links: "regular file", "directory", "named pipe", …; null when nothing is there.</summary>
    public static string? KindOf(string path)
    {
        if (!File.Exists(path)) return Directory.Exists(path) ? "directory" : null;
        if (!OperatingSystem.IsLinux()) return "regular file";
        try
        {
            var buffer = new byte[256];
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return "regular file";
            int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
            return mode switch
            {
                0x8000 => "regular file",
                0x4000 => "directory",
                0x1000 => "named pipe",
                0x2000 => "character device",
                0x6000 => "block device",
                0xC000 => "socket",
                _ => "special file",
            };
        }
        // Without statx (an old C library) the size limit below still bounds the read.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "regular file"; }
    }

    /// <summary>The whole file; throws <see cref="NotARegularFileException"/> for anything else or anything longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        string? kind = KindOf(path);
        if (kind == null) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != "regular file") throw new NotARegularFileException($"{path} is a {kind}, not a regular file");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var into = new MemoryStream();
        var chunk = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            into.Write(chunk, 0, n);
            if (into.Length > maxBytes) throw new NotARegularFileException($"{path} is larger than {maxBytes} bytes");
        }
        return into.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        int skip = bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? 3 : 0;
        return new System.Text.UTF8Encoding(false).GetString(bytes, skip, bytes.Length - skip);
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
