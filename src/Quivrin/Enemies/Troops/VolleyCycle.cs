namespace Quivrin.Enemies;

/// <summary>The multi-shot archer's rhythm: a volley first, then two single shots, then a volley again.</summary>
internal static class VolleyCycle
{
    public const int VolleySize = 3;
    public const int FirstCount = 3;
    public const float SpreadX = 0.2f;
    public const float SoonerBy = 0.1f;

    /// <summary>How many arrows this attack looses, and the shot counter after it.</summary>
    public static int Next(ref int countAtk)
    {
        if (countAtk <= 2) { countAtk++; return 1; }
        countAtk = 1;
        return VolleySize;
    }
}
