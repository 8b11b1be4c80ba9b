using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pasture.Desktop.Branding;

/// <summary>Hands the barn emblem to the window system at every icon size, and writes it out as files for a desktop entry.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The window's icon for its title bar, the taskbar and Alt+Tab; call once the window is open.</summary>
    public static void Apply()
    {
        var painted = BarnIcon.Sizes.Select(BarnIcon.Paint).ToArray();
        var handles = painted.Select(pixels => GCHandle.Alloc(pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[painted.Length];
            for (var i = 0; i < painted.Length; i++)
            {
                images[i] = ImageOf(handles[i].AddrOfPinnedObject(), BarnIcon.Sizes[i]);
            }

            // The window system copies the pixels, so they need outlive only this call.
            Raylib.SetWindowIcons(images, painted.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }

    /// <summary>Writes <c>pasture-SIZE.png</c> for every size into <paramref name="folder"/>; false when one could not be written.</summary>
    public static bool Export(string folder)
    {
        foreach (var size in BarnIcon.Sizes)
        {
            fixed (byte* pixels = BarnIcon.Paint(size))
            {
                if (!Raylib.ExportImage(ImageOf((nint)pixels, size), Path.Combine(folder, FileName(size))))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public static string FileName(int size) => $"pasture-{size}.png";

    private static Image ImageOf(nint pixels, int size) => new()
    {
        Data = (void*)pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
