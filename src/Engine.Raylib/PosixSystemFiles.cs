using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The desktop's file calls, made to the C library: a file is opened without waiting (a pipe or a device named
/// like the store or a font would hold the start until something writes to it) and kept only when it is a
/// regular file, and a folder is opened and flushed with fsync, as a rename's durability asks.
/// </summary>
public sealed partial class PosixSystemFiles : ISystemFiles
{
    public static readonly PosixSystemFiles Instance = new();

    // Open flags, error numbers and the layout of the file-status record are the same on every Linux architecture
    // the game builds for.
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1;
    private const int StatusSize = 256;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularFile = 0x8000;
    private const int NoSuchEntry = 2;
    private const int PermissionDenied = 13;
    private const int NotAFolder = 20;

    private PosixSystemFiles()
    {
    }

    public FileStream OpenRegularFile(string path)
    {
        var handle = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        try
        {
            if (!IsRegularFile(handle, path))
            {
                throw new IOException($"'{path}' is not a regular file");
            }
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void FlushFolder(string folder)
    {
        using var handle = Open(folder, ReadOnly | CloseOnExec);
        if (fsync(handle) != 0)
        {
            throw Failure(folder, Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>The whole file, read only when it is a regular one; throws as <see cref="OpenRegularFile"/> does.</summary>
    public byte[] ReadAllBytes(string path)
    {
        using var file = OpenRegularFile(path);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        // The C library would read a name with a NUL as the part before it: another file.
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            throw new IOException("A file name cannot hold a NUL.");
        }
        var descriptor = open(path, flags);
        if (descriptor < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    private static unsafe bool IsRegularFile(SafeFileHandle handle, string path)
    {
        var status = stackalloc byte[StatusSize];
        if (statx(handle, "", EmptyPath, WantType, status) != 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }
        return (*(ushort*)(status + ModeOffset) & TypeBits) == RegularFile;
    }

    private static Exception Failure(string path, int error)
    {
        var message = $"'{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoSuchEntry => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            PermissionDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    [LibraryImport("libc.so.6", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc.so.6", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(SafeFileHandle folder, string path, int flags, uint mask, byte* status);

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static partial int fsync(SafeFileHandle handle);
}
