/*
 * Measures the palette's colours numerically, without starting a game world. Pad colours pass
 * through a vision matrix into Lab and are compared pair by pair, while the player and the stage
 * are compared with the floor by relative luminance. Both paths first turn the stored channels
 * into linear light with Linear, because the matrices and the luminance weights apply to linear
 * values.
 */
using Venue.Engine;
using Venue.Game;

namespace Venue.Game.Tests;

/// <summary>
/// The pads stay apart for every player: each pair of pad colours differs clearly (CIE76 colour
/// difference in Lab) as seen with full colour vision and as simulated for protanopia,
/// deuteranopia and tritanopia (the matrices of Machado, Oliveira and Fernandes, 2009, at full severity).
/// </summary>
public class PaletteTests
{
    /// <summary>
    /// Indexed by the theory's vision number: unchanged, protanopia, deuteranopia, tritanopia. Rows
    /// give the output red, green and blue; each row sums to about 1, so greys stay grey under
    /// every matrix.
    /// </summary>
    private static readonly float[][][] Visions =
    [
        [[1f, 0f, 0f], [0f, 1f, 0f], [0f, 0f, 1f]],
        [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]],
        [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]],
        [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]],
    ];

    /// <summary>
    /// These are the indices into Visions, so a matrix added there is tested only once its index is
    /// listed here.
    /// </summary>
    public static TheoryData<int> Kinds => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_pair_of_pad_colours_stays_apart(int vision)
    {
        (string Name, Color Color)[] pads =
        [
            ("buy", Palette.BuyPad), ("collect", Palette.CollectPad), ("pay", Palette.PayPad), ("build", Palette.BuildPad), ("hire", Palette.HirePad),
        ];
        for (int a = 0; a < pads.Length; a++)
        {
            // Starting at a + 1 visits each pair once and never compares a pad with itself: five
            // pads give ten pairs.
            for (int b = a + 1; b < pads.Length; b++)
            {
                double d = DeltaE(Lab(pads[a].Color, Visions[vision]), Lab(pads[b].Color, Visions[vision]));
                // The bound is inclusive: differences of 10, 10 and 5 in L, a and b give the
                // square root of 225, which is 15 and passes.
                Assert.True(d >= 15, $"{pads[a].Name} and {pads[b].Name} differ by only {d:0.0} under vision {vision}");
            }
        }
    }

    [Fact]
    public void The_player_stands_out_from_every_tone_of_the_floor_and_the_show_is_brighter_than_it()
    {
        // The two tones that make the floor; the small inlays are accents, like the pads.
        (string Name, Color Color)[] floor = [("floor", Palette.Floor), ("tiles", Palette.FloorTile)];
        foreach (var (name, tone) in floor)
        {
            // As drawn the gap only grows: the floor faces the light, the figure's sides do not.
            Assert.True(Contrast(Palette.PlayerShirt, tone) >= 3, $"the player's shirt against the {name}: {Contrast(Palette.PlayerShirt, tone):0.00}:1");
            Assert.True(Contrast(Palette.PlayerCap, tone) >= 3, $"the player's cap against the {name}: {Contrast(Palette.PlayerCap, tone):0.00}:1");
        }
        // Blending by the overlay's own alpha gives the colour seen through it; an alpha of 0.25
        // moves the stage a quarter of the way to the wash. The hot spot is blended over that
        // result, so the order matters.
        var wash = Color.Lerp(Palette.Stage, Palette.StageWash, Palette.StageWash.A);
        var hot = Color.Lerp(wash, Palette.StageHotSpot, Palette.StageHotSpot.A);
        Assert.True(Luminance(wash) > Luminance(Palette.FloorTile), "the stage's edge under the wash is darker than the floor's tiles");
        Assert.True(Luminance(hot) > Luminance(Palette.Floor) * 1.5, "the stage's hot spot does not outshine the floor");
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Taking the larger luminance as numerator makes the argument order irrelevant. Luminances of
    /// 0.25 and 0.05 give 0.30 / 0.10, or 3 to 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    private static double DeltaE((double L, double A, double B) x, (double L, double A, double B) y) =>
        Math.Sqrt((x.L - y.L) * (x.L - y.L) + (x.A - y.A) * (x.A - y.A) + (x.B - y.B) * (x.B - y.B));

    private static (double L, double A, double B) Lab(Color c, float[][] m)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Negative coefficients can push a channel out of range, so each is clamped. Pure blue
        // under the protanopia matrix gives a red of -0.205, which becomes 0.
        double sr = Math.Clamp(m[0][0] * r + m[0][1] * g + m[0][2] * b, 0, 1);
        double sg = Math.Clamp(m[1][0] * r + m[1][1] * g + m[1][2] * b, 0, 1);
        double sb = Math.Clamp(m[2][0] * r + m[2][1] * g + m[2][2] * b, 0, 1);
        // X and Z are divided by the white point, so white gives about 1 on all three axes and
        // comes out near L 100 with a and b near 0.
        double x = (0.4124 * sr + 0.3576 * sg + 0.1805 * sb) / 0.95047;
        double y = 0.2126 * sr + 0.7152 * sg + 0.0722 * sb;
        double z = (0.0193 * sr + 0.1192 * sg + 0.9505 * sb) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The cube root is replaced by a straight line near black. Both branches give 6/29 at the
    /// threshold, so there is no jump, and 0 gives 16/116, which makes L exactly 0 for black.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
}
