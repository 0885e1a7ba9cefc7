using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tallybox.Platform;

/// <summary>
/// The few calls to the system that plain .NET file access lacks on Linux and macOS: opening a
/// file without waiting on it (a pipe opened for reading waits for a writer that may never
/// come), telling an ordinary file from a pipe, a device, a socket or a folder by the handle
/// itself (so nothing can be swapped in between the look and the read), and flushing a
/// folder's list of files to the disk.
/// </summary>
internal static partial class UnixFiles
{
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    const int FileTypeMask = 0xF000, OrdinaryFile = 0x8000;
    // open(2) flags, which differ between the two systems.
    static int ReadOnly => 0;
    static int NoWait => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    const int EmptyPath = 0x1000, StatxType = 0x1; // AT_EMPTY_PATH, STATX_TYPE

    /// <summary>The kernel's answer to statx(2): 256 bytes, the file's type and mode at byte 28.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct StatxResult
    {
        [FieldOffset(28)] public ushort Mode;
    }

    /// <summary>macOS's struct stat: 144 bytes, the type and mode at byte 4.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 144)]
    struct MacStat
    {
        [FieldOffset(4)] public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int fd, string path, int flags, uint mask, out StatxResult result);

    [LibraryImport("libc", EntryPoint = "fstat")]
    private static partial int FStat(int fd, out MacStat result);

    /// <summary>The file opened for reading when it is an ordinary file; none when it is missing or anything else.</summary>
    public static SafeFileHandle? OpenOrdinary(string path)
    {
        int fd = Open(path, ReadOnly | NoWait | CloseOnExec);
        if (fd < 0) return null;
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (IsOrdinary(fd)) return handle;
        handle.Dispose();
        return null;
    }

    static bool IsOrdinary(int fd)
    {
        if (OperatingSystem.IsMacOS()) return FStat(fd, out var mac) == 0 && (mac.Mode & FileTypeMask) == OrdinaryFile;
        return StatX(fd, "", EmptyPath, StatxType, out var st) == 0 && (st.Mode & FileTypeMask) == OrdinaryFile;
    }

    /// <summary>Flushes the folder's entries to the disk; a folder that cannot be opened is left as it is.</summary>
    public static void SyncFolder(string path)
    {
        int fd = Open(path, ReadOnly | CloseOnExec);
        if (fd < 0) return;
        FSync(fd);
        Close(fd);
    }
}
