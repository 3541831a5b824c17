using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sleight.Engine;

/// <summary>The few POSIX file calls .NET does not offer: an open that never waits, and flushing a folder.</summary>
internal static class NativeFile
{
    private const int ReadOnly = 0;
    private const int EINVAL = 22;

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>
    /// Opens for reading without waiting: a FIFO's open would wait for a writer. Where the native open fails,
    /// the ordinary open is made so that the failure arrives as the usual exception (such an open does not wait).
    /// </summary>
    public static SafeFileHandle OpenReadWithoutWaiting(string path)
    {
        if (IsUnix)
        {
            var fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        }
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>Makes the folder's entries (a rename, a delete) durable; file systems that cannot flush a folder are let be.</summary>
    public static void FlushFolder(string folder)
    {
        if (!IsUnix) return;
        var fd = open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to flush it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var error and not EINVAL)
                throw new IOException($"cannot flush the folder {folder} (error {error})");
        }
        finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
