#pragma warning disable RS0030 // the random source is the one maker of unseeded randomness

namespace Quivrin.Platform;

/// <summary>The one random source: integer ranges exclude the maximum, float ranges include it. Seedable.</summary>
public static class Rng
{
    private static Random _random = new();

    public static void Seed(int seed)
    {
        Offers.End();
        _random = new Random(seed);
        Looks.Seed(seed);
        Offers.Seed(seed);
    }

    /// <summary>min inclusive, max exclusive; max &lt;= min returns min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>min and max inclusive.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never reaches 1; stretch it by one ulp-step so max itself can come out.
        var t = _random.NextDouble() * (1.0 + 1.0 / (1L << 52));
        return (float)Math.Min(max, min + t * (max - min));
    }

    /// <summary>0..1 inclusive.</summary>
    public static float Value => Range(0f, 1f);

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>Replaces the source, e.g. with a scripted sequence in tests.</summary>
    public static void Use(Random random) => _random = random;

    /// <summary>
    /// The stream of purely visual randomness (particles, camera shake): how many sparks a burst throws never shifts
    /// the draws of play, so a seeded run plays the same whatever effects are shown.
    /// </summary>
    public static class Looks
    {
        private static Random _looks = new();

        public static void Seed(int seed) => _looks = new Random(unchecked(seed * 31 + 17));

        internal static Random Swap(Random with)
        {
            var was = _looks;
            _looks = with;
            return was;
        }

        /// <summary>min and max inclusive.</summary>
        public static float Range(float min, float max)
        {
            if (max <= min) return min;
            var t = _looks.NextDouble() * (1.0 + 1.0 / (1L << 52));
            return (float)Math.Min(max, min + t * (max - min));
        }

        /// <summary>0..1 inclusive.</summary>
        public static float Value => Range(0f, 1f);
    }

    /// <summary>
    /// The stream of the offers made between levels (the one-time offer's draws): whether and what an offer after a
    /// level gives never shifts the draws of the next level's play.
    /// </summary>
    public static class Offers
    {
        private static Random _offers = new();
        private static Random _offerLooks = new();

        public static void Seed(int seed)
        {
            _offers = new Random(unchecked(seed * 37 + 5));
            _offerLooks = new Random(unchecked(seed * 41 + 3));
        }

        /// <summary>Replaces the stream, e.g. with a scripted sequence in tests.</summary>
        public static void Use(Random random) => _offers = random;

        /// <summary>min inclusive, max exclusive; max &lt;= min returns min.</summary>
        public static int Range(int min, int max) => max <= min ? min : _offers.Next(min, max);

        private static Random? _play;

        /// <summary>
        /// From here until <see cref="End"/> every draw, of play and of looks, comes from the offers' streams (an offer's live scene plays with the
        /// game's own code), and the play's stream waits untouched.
        /// </summary>
        public static void Begin()
        {
            if (_play != null) return;
            _play = _random;
            _random = _offers;
            _playLooks = Looks.Swap(_offerLooks);
        }

        public static void End()
        {
            if (_play == null) return;
            _random = _play;
            _play = null;
            if (_playLooks != null) Looks.Swap(_playLooks);
            _playLooks = null;
        }

        private static Random? _playLooks;
    }
}
