using System.Numerics;
using System.Text;
using Raylib_cs;
using Venue.Engine;

namespace Venue.Desktop.Rendering;

/// <summary>
/// The HUD's fonts: the TTF shipped beside the game in a release build (fonts/), so text looks the
/// same on every machine, else a clear TTF found on the machine (regular and bold), loaded with the
/// glyphs the game shows, mipmapped so that small sizes stay smooth; raylib's built-in font when no
/// TTF is found. Text is handed to raylib as cached UTF-8 so a steady HUD does not allocate.
/// raylib's shapes are drawn from a white corner of the bold font's atlas, so that shapes and bold
/// text share one texture and a run of them is one draw, not one each.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable, ITextMeasure
{
    /// <summary>
    /// Pixel size the glyphs are rasterised at; drawing scales from it. Large enough that the
    /// biggest texts (the start-up title) are drawn at or below it and stay sharp; smaller sizes
    /// come from the mipmaps.
    /// </summary>
    public const int BaseSize = 128;

    /// <summary>Folder beside the executable that the release build puts its font in.</summary>
    public const string BundledFolder = "fonts";

    private static readonly string[] RegularCandidates =
    [
        Bundled("DejaVuSans.ttf"),
        BundledInApp("DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        Bundled("DejaVuSans-Bold.ttf"),
        BundledInApp("DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
    ];

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly (Texture2D Texture, Rectangle Source)? _shapesBefore;

    public FontLibrary()
    {
        var codepoints = Codepoints();
        _ownsRegular = TryLoad(RegularCandidates, codepoints, out var regular, out string? regularPath);
        _ownsBold = TryLoad(BoldCandidates, codepoints, out var bold, out _);
        if (!_ownsRegular) regular = Raylib.GetFontDefault();
        if (!_ownsBold) bold = regular;
        Regular = regular;
        Bold = bold;
        if (_ownsRegular) Log.Info($"font: {regularPath}");
        else Log.Info("font: no TTF font found, using raylib's built-in font");
        if (_ownsBold && CanWhitenCorner(bold.Texture))
        {
            _shapesBefore = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
            // A speck at the middle of the corner: texture coordinates that hardly change across a
            // shape keep the sampler on the full-size level, whose filtering reads only white there
            // (a whole texel across a thin line would reach the mipmaps, where the corner is greyed).
            const float speck = 1f / 64f;
            float x = bold.Texture.Width - 1.5f - speck * 0.5f, y = bold.Texture.Height - 1.5f - speck * 0.5f;
            Raylib.SetShapesTexture(bold.Texture, new Rectangle(x, y, speck, speck));
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>True when a TTF font was loaded.</summary>
    public bool HasTrueType => _ownsRegular;

    /// <summary>Letter spacing in pixels for a size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>The size of a text at a pixel size.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(bold ? Bold : Regular, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws a text with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, bool bold, Raylib_cs.Color color)
    {
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(bold ? Bold : Regular, (sbyte*)p, position, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (_shapesBefore is var (texture, source)) Raylib.SetShapesTexture(texture, source);
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        // Texts that change every frame (timers) would grow the cache without end; start over.
        if (_utf8.Count > 1024) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8.Add(text, bytes);
        return bytes;
    }

    // Printable ASCII (digits, letters, "$", "+", "/" ...) and a few signs a HUD may show.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        list.AddRange(['×', '…', '€', '°', '•', '✓', '←', '→', '↑', '↓']);
        return list.ToArray();
    }

    // raylib packs glyphs from the atlas's top left and keeps its last 3 by 3 texels free (white
    // there already); they are written white before the mipmaps are made, whatever raylib left.
    private static bool CanWhitenCorner(Texture2D texture) =>
        texture.Format == PixelFormat.UncompressedGrayAlpha && texture.Width >= 3 && texture.Height >= 3;

    private static void WhitenCorner(Texture2D texture)
    {
        // Grey and alpha, both full, for each of the nine texels.
        ReadOnlySpan<byte> white = [255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255];
        Raylib.UpdateTextureRec(texture, new Rectangle(texture.Width - 3, texture.Height - 3, 3, 3), white);
    }

    private static string Bundled(string file) => Path.Combine(AppContext.BaseDirectory, BundledFolder, file);

    // A macOS application keeps the program in Contents/MacOS and its files in Contents/Resources.
    private static string BundledInApp(string file) => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", BundledFolder, file));

    private static bool TryLoad(string[] candidates, int[] codepoints, out Font font, out string? loaded)
    {
        loaded = null;
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            var texture = font.Texture;
            if (CanWhitenCorner(texture)) WhitenCorner(texture);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            loaded = path;
            return true;
        }
        font = default;
        return false;
    }
}
