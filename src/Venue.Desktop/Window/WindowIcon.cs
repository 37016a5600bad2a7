using Raylib_cs;
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Window;

/// <summary>Hands the painted icon to the window, and writes it as a file for desktop entries and release builds.</summary>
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

    /// <summary>
    /// Writes the icon to <paramref name="path"/>: an .ico file for Windows (the window's sizes), an
    /// .icns file for macOS (16 to 1024 pixels), else a PNG of <see cref="AppIcon.FileSize"/> pixels.
    /// False (and an error line) on failure.
    /// </summary>
    public static bool Save(string path)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ico" or ".icns")) return Encoded(AppIcon.FileSize) is { } png && PngFile.WriteBytes(png, path, "Icon");
        var sizes = extension == ".ico" ? AppIcon.WindowSizes : IconFiles.IcnsSizes;
        var images = new List<(int, byte[])>();
        foreach (int size in sizes)
        {
            if (Encoded(size) is not { } png) return false;
            images.Add((size, png));
        }
        return PngFile.WriteBytes(extension == ".ico" ? IconFiles.Ico(images) : IconFiles.Icns(images), path, "Icon");
    }

    private static byte[]? Encoded(int size)
    {
        var image = ToImage(AppIcon.Paint(size), size);
        try
        {
            var png = PngFile.Encode(image);
            if (png is null) Venue.Engine.Log.Error($"Icon could not be encoded at {size} pixels");
            return png;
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
