using System.Runtime.InteropServices;

namespace Zarnok.Platform;

/// <summary>What a path in the profile folder names.</summary>
public enum FileKind { Missing, Regular, Directory, DanglingLink, Pipe, Device, Socket, Other }

/// <summary>
/// Tells what a path names without opening it: opening a named pipe waits for a writer and a
/// device can be read for ever, so the store looks before it reads. Links are followed, as a
/// read would; one whose target is gone is a <see cref="FileKind.DanglingLink"/>.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxNative.Kind(path) is FileKind known) return known;
        // Elsewhere (or where the call is missing) only what .NET can tell: folders and links;
        // anything else is taken as a file.
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true }) return FileKind.DanglingLink;
        return FileKind.Regular;
    }

    /// <summary>The kind in words, for a log line: "a folder".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.DanglingLink => "a link to a file that does not exist",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a file",
    };

    /// <summary>
    /// Flushes a folder's entries to the disk, so a rename inside it survives a power cut. Only
    /// where the system offers it (Linux, macOS); gives the failure in words, or null.
    /// </summary>
    public static string? FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            // .NET will not open a folder as a file; the system call will, read-only.
            bool linux = OperatingSystem.IsLinux();
            int fd = linux ? LinuxNative.open(folder, 0) : MacNative.open(folder, 0);
            if (fd < 0) return $"open failed (error {Marshal.GetLastPInvokeError()})";
            int flushed = linux ? LinuxNative.fsync(fd) : MacNative.fsync(fd);
            int error = Marshal.GetLastPInvokeError();
            if (linux) LinuxNative.close(fd); else MacNative.close(fd);
            return flushed == 0 ? null : $"fsync failed (error {error})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    private static class MacNative
    {
        private const string Library = "libSystem.dylib";

        [DllImport(Library, SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport(Library, SetLastError = true)]
        public static extern int close(int fd);
    }

    private static class LinuxNative
    {
        private const string Library = "libc.so.6";
        private const int AtCurrentFolder = -100, AtNoFollow = 0x100, NoEntry = 2, NotAFolder = 20;
        private const uint WantType = 0x1;
        // struct statx has one layout on every Linux architecture; the mode is a u16 at byte 28.
        private const int StatxSize = 256, ModeOffset = 28;
        private const int TypeMask = 0xF000, TypeFifo = 0x1000, TypeCharDevice = 0x2000, TypeDirectory = 0x4000,
            TypeBlockDevice = 0x6000, TypeRegular = 0x8000, TypeSocket = 0xC000;

        private static bool callMissing;

        /// <summary>The kind, or null when the system cannot say (an old C library, a refused call).</summary>
        public static FileKind? Kind(string path)
        {
            if (callMissing) return null;
            var buffer = new byte[StatxSize];
            try
            {
                if (statx(AtCurrentFolder, path, 0, WantType, buffer) != 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    // Only "no such entry" means missing; any other failure must not pass for it,
                    // or a save would be taken for absent and overwritten.
                    if (error != NoEntry && error != NotAFolder) return null;
                    // The target is gone; a link left behind is still an entry in the folder.
                    if (statx(AtCurrentFolder, path, AtNoFollow, WantType, buffer) == 0) return FileKind.DanglingLink;
                    return FileKind.Missing;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                callMissing = true;
                return null;
            }
            return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                TypeFifo => FileKind.Pipe,
                TypeCharDevice or TypeBlockDevice => FileKind.Device,
                TypeSocket => FileKind.Socket,
                _ => FileKind.Other,
            };
        }

        [DllImport(Library, SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport(Library, SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport(Library, SetLastError = true)]
        public static extern int close(int fd);
    }
}
