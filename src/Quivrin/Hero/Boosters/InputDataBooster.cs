using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>What a fire or ice booster item gives: its element and how long it lasts, in seconds.</summary>
public sealed class InputDataBooster : Component
{
    public AbilitiesName type;
    public float time;
}
