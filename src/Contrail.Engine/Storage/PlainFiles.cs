using System.Runtime.InteropServices;

namespace Contrail.Engine.Storage;

/// <summary>What is at a path, as far as reading it safely goes.</summary>
public enum PathKind { Missing, Regular, Directory, Other, Unreachable }

/// <summary>
/// Files the game reads that someone else may have put in place (a replay, the remote console, the store). Only
/// an ordinary file is opened: a FIFO would block the game in the open itself, and a device such as /dev/zero
/// never ends. Reads stop one byte past their limit, so a file that is too large is told apart without being
/// read whole.
/// </summary>
public static class PlainFiles
{
    /// <summary>What <paramref name="path"/> names (links followed); a type the system will not say counts as ordinary.</summary>
    /// <remarks>
    /// <see cref="PathKind.Unreachable"/>: something on the way may not be searched (permission denied), so whether
    /// anything is there cannot be told; the system's own checks would call that missing.
    /// </remarks>
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } known) return known;
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.Regular : PathKind.Missing;
    }

    /// <summary>Why <paramref name="path"/> is not an ordinary file to read, in words for a message; null when it is.</summary>
    public static string? NotAFile(string path) => KindOf(path) switch
    {
        PathKind.Regular => null,
        PathKind.Missing => "there is no such file",
        PathKind.Directory => "it is a directory",
        PathKind.Unreachable => "permission denied on the way to it",
        _ => "it is not a regular file (a FIFO, a socket or a device)",
    };

    /// <summary>
    /// Reads at most <paramref name="limit"/> bytes of an ordinary file; <paramref name="tooLarge"/> is true when
    /// it holds more (the bytes are then only the first ones). Throws <see cref="IOException"/> for anything but an
    /// ordinary file, as for one that cannot be read.
    /// </summary>
    public static byte[] ReadAtMost(string path, long limit, out bool tooLarge)
    {
        using var stream = OpenToRead(path);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        long wanted = limit + 1;
        while (buffer.Length < wanted)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, wanted - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        tooLarge = buffer.Length > limit;
        if (tooLarge) buffer.SetLength(limit);
        return buffer.ToArray();
    }

    /// <summary>Opens an ordinary file to read; throws <see cref="IOException"/> naming the reason for anything else.</summary>
    public static FileStream OpenToRead(string path)
    {
        if (NotAFile(path) is { } why) throw new IOException(why);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;

    // statx's record has the same layout on every Linux processor, unlike stat's: the mode is the 16 bits at 28.
    private const int AtCurrentDirectory = -100;
    private const uint TypeWanted = 0x1;
    private const int ModeOffset = 28;

    private const ushort DirectoryType = 0x4000;
    private const int NoSuchEntry = 2, PermissionDenied = 13, NotADirectory = 20;

    /// <summary>The kind statx reports, or null when it cannot say (no statx in the C library, another failure).</summary>
    private static PathKind? LinuxKind(string path)
    {
        var record = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, TypeWanted, record) != 0)
                return Marshal.GetLastPInvokeError() switch
                {
                    NoSuchEntry or NotADirectory => PathKind.Missing,
                    PermissionDenied => PathKind.Unreachable,
                    _ => null,
                };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a C library without statx: the system's own checks decide, as before
        }
        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            RegularType => PathKind.Regular,
            DirectoryType => PathKind.Directory,
            _ => PathKind.Other,
        };
    }

#pragma warning disable SYSLIB1054 // LibraryImport would need unsafe code in this project for one call
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
#pragma warning restore SYSLIB1054
}
