using System.Runtime.InteropServices;

namespace Pasture.Engine.Storage;

/// <summary>
/// Tells a regular file from a FIFO, device or socket behind a path, following links, before it is
/// opened: opening a FIFO blocks until someone writes to it and a device like /dev/zero never ends.
/// </summary>
internal static class RegularFile
{
    private const int CurrentDirectory = -100;
    private const uint TypeField = 1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    public static bool Is(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            // .NET shows no file type here; a special file at the save's place is a Unix trick.
            return true;
        }

        try
        {
            var status = new byte[StatxSize];
            return statx(CurrentDirectory, path, 0, TypeField, status) == 0
                && (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == RegularType;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without statx (older than 2018): fall back to what .NET can tell.
            return true;
        }
    }

    // statx's buffer has one layout on every Linux architecture, unlike stat's.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
