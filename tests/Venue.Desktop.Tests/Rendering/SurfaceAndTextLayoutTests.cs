/*
 * Checks two small pure lookups: the surface kind chosen from a material's shader name, and the
 * top left corner of a text inside its box.
 */
using System.Numerics;
using Venue.Desktop.Rendering;
using Venue.Engine;

namespace Venue.Desktop.Tests.Rendering;

public class SurfaceAndTextLayoutTests
{
    [Theory]
    [InlineData(null, SurfaceKind.Lit)]
    [InlineData("Lit", SurfaceKind.Lit)]
    [InlineData("Unlit", SurfaceKind.Unlit)]
    [InlineData("Cutout", SurfaceKind.Cutout)]
    [InlineData("WallSeeThrough", SurfaceKind.Cutout)]
    [InlineData("Standard", SurfaceKind.Lit)]
    public void Shader_names_choose_the_surface(string? shader, SurfaceKind kind)
    {
        // A missing material and a name without a surface of its own, such as Standard, both fall
        // back to Lit.
        var material = shader is null ? null : new Material("m", Color.White, shader);
        Assert.Equal(kind, SurfaceKinds.Of(material));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 10f, 20f)]
    [InlineData(TextAlignment.MiddleCenter, 50f, 40f)]
    [InlineData(TextAlignment.LowerRight, 90f, 60f)]
    public void Text_is_placed_by_its_alignment_in_the_box(TextAlignment alignment, float x, float y)
    {
        // The box starts at (10, 20) and the text is 20 x 20, so the free room is 80 x 40.
        // Centring adds half of it, giving (50, 40), and the lower right adds it all, giving (90,
        // 60).
        var topLeft = TextLayout.Place(alignment, new Vector2(10f, 20f), new Vector2(100f, 60f), new Vector2(20f, 20f));
        Assert.Equal(new Vector2(x, y), topLeft);
    }
}
