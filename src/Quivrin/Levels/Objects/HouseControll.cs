/*
 * Picks which house look to show when the level starts, then sends the shown look to the
 * background sorting layer once something on the player layer enters the trigger. Both steps rely
 * on the index chosen in Start.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A house in the background whose look follows the world of the level.</summary>
internal sealed class HouseControll : Component
{
    public Entity[] house = Array.Empty<Entity>();
    public Renderer[] spriteHouse = Array.Empty<Renderer>();
    public int _index;

    /// <summary>
    /// Level 45 gives 1 and level 200 gives 2, while level 61 keeps the current index.
    /// </summary>
    public static int LookFor(int level, int current) => level is >= 31 and <= 60 ? 1 : level is >= 181 and <= 210 ? 2 : current;

    public override void Start()
    {
        if (house.Length > 0) house[0].SetActive(false);
        _index = LookFor(Manager.Instance?.levelValuePicked ?? 1, _index);
        if (_index < house.Length) house[_index].SetActive(true);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Layer != LayerMask.NameToLayer("player") || _index >= spriteHouse.Length) return;
        spriteHouse[_index].SortingLayerName = SortingLayers.Background;
    }
}
