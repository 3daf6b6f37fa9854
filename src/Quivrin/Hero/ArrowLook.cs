using Quivrin.Core;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The arrow drawn from shapes: shaft, fletching and a head coloured by its kind.</summary>
public sealed class ArrowLook : Component
{
    public static readonly RewardArrow[] ElementKinds =
    {
        RewardArrow.arrowexplosive, RewardArrow.arrowfire, RewardArrow.arrowice,
        RewardArrow.arrowlight, RewardArrow.arrowpoison, RewardArrow.arrowthunder,
    };

    private Bullet? _bullet;

    public void Bind(Bullet bullet) => _bullet = bullet;
}
