using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// One row of a progress list (a quest or an achievement): picture, text, bar and count, and one look per state:
/// in progress (0), claimable (1), claimed (2), and any further states the row adds.
/// </summary>
public abstract class ProgressRow : Component
{
    public UIImage? _itemImage, _itemProgress;
    public UIText? _itemDescription, _itemValue, _valueProgress;
    public Entity? type;
    public readonly List<Entity> types = new();
    public bool canclaim;
    public int indexTypeClaim;
    public Button? claimButton;

    protected static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void LoadType(int index)
    {
        canclaim = index == 1;
        for (var i = 0; i < types.Count; i++) types[i].SetActive(i == index);
        indexTypeClaim = index;
    }

    public bool CanClaim() => canclaim;
}
