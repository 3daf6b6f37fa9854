using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A one-shot element effect drawn on the enemy layer: it counts its age from each time it is shown.</summary>
internal abstract class EffectLook : Renderer
{
    private readonly int _order;
    protected float Age { get; private set; }

    protected EffectLook(int order) => _order = order;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Enemy;
        SortingOrder = _order;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Age = 0;
    }

    public override void Update() => Age += Time.DeltaTime;
}
