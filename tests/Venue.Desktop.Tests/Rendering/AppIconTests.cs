/*
 * Paints the icon at each size in use and checks the raw RGBA bytes: transparent at two opposite
 * corners, opaque in the middle, and with enough colours to be a picture rather than a flat shape.
 */
using Venue.Desktop.Rendering;

namespace Venue.Desktop.Tests.Rendering;

public class AppIconTests
{
    /// <summary>
    /// Distinct keeps a size found in both places from becoming two cases.
    /// </summary>
    public static TheoryData<int> Sizes() => new(AppIcon.WindowSizes.Append(AppIcon.FileSize).Distinct());

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_an_opaque_picture_on_a_transparent_ground_at_every_size(int size)
    {
        var rgba = AppIcon.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(rgba, size, 0, 0)); // the rounded corner
        Assert.Equal(0, Alpha(rgba, size, size - 1, size - 1));
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 2));

        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Packs red, green and blue into one number, counting only fully opaque pixels so that
            // blended edges do not raise the total.
            if (rgba[i + 3] == 255) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        Assert.True(colours.Count > 20, $"{colours.Count} opaque colours");
        // The yellow notes are there, not only the purple ground.
        Assert.Contains(colours, c => (c >> 16) > 230 && ((c >> 8) & 0xFF) > 170 && (c & 0xFF) < 100);
    }

    private static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];
}
