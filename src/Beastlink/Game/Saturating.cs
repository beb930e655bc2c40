namespace Beastlink.Game;

/// <summary>
/// Whole-number arithmetic that stops at the ends of the 32-bit range instead of wrapping round:
/// coins, rewards, costs, health and level numbers a player can push that far (a save kept for
/// years, a level file with huge values) never turn negative.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    /// <summary>A coin amount (held as a double) kept inside the 32-bit range it is stored in.</summary>
    public static double Coins(double value) => Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
