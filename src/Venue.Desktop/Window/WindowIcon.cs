using Raylib_cs;
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Window;

/// <summary>Hands the painted icon to the window, and writes it as a PNG for desktop entries.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Gives the open window its icon, in a few sizes for the system to choose from.</summary>
    public static void Apply()
    {
        var sizes = AppIcon.WindowSizes;
        var images = stackalloc Raylib_cs.Image[sizes.Length];
        for (int i = 0; i < sizes.Length; i++) images[i] = ToImage(AppIcon.Paint(sizes[i]), sizes[i]);
        try
        {
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            for (int i = 0; i < sizes.Length; i++) Raylib.UnloadImage(images[i]);
        }
    }

    /// <summary>Writes the icon at <see cref="AppIcon.FileSize"/> pixels to <paramref name="path"/>; false (and an error line) on failure.</summary>
    public static bool SavePng(string path)
    {
        var image = ToImage(AppIcon.Paint(AppIcon.FileSize), AppIcon.FileSize);
        try
        {
            return PngFile.Write(image, path, "Icon");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // raylib frees an image's pixels with its own allocator, so they are copied into its memory.
    private static Raylib_cs.Image ToImage(byte[] rgba, int size)
    {
        byte* data = (byte*)Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(data, rgba.Length));
        return new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
