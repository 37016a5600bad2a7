namespace Venue.Game;

/// <summary>Arithmetic on amounts of coins, which are 32-bit counts that stop at their limits rather than wrap.</summary>
public static class Coins
{
    /// <summary><paramref name="amount"/> held to the range of a 32-bit count.</summary>
    public static int Saturate(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    /// <summary>The sum of two amounts, stopped at the 32-bit limits.</summary>
    public static int Add(int a, int b) => Saturate((long)a + b);
}
