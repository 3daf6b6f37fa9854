using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>A shield bubble around one duel archer: three opponent arrows break it.</summary>
internal sealed class Shield2player : Component
{
    public const int Hits = 3;
    public int hit = Hits;
    public TwoPlayerManager? _2p;

    public override void OnEnable() => hit = Hits;

    public void Init(TwoPlayerManager archer) => _2p = archer;

    public void Arrow_Hit()
    {
        hit--;
        if (hit > 0) return;
        _2p = null;
        PoolingSystem.instance?.PushPool(Entity);
    }
}
