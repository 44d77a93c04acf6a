namespace Ironwheel.Platform;

/// <summary>The one seedable random source of the game (--seed), so any run can be replayed.</summary>
public static class GameRandom
{
    private static Random random = new(0);

    static GameRandom() => StaticState.Register(() => Seed(0));

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();
}
