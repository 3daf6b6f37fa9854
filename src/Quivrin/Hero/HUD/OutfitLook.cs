using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The worn hat and clothes drawn over the archer's rig, in the hero's local space. Each outfit id picks its own
/// style and colours, so every hat and every set of clothes looks different and always the same.
/// </summary>
public sealed class OutfitLook : Renderer
{
    public string HatId = "";
    public string ClothesId = "";
    private HeroRagdoll? _ragdoll;
    private PlayerController? _hero;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 1;
        _ragdoll = GetComponentInParent<HeroRagdoll>();
        _hero = GetComponentInParent<PlayerController>();
    }

    public static int Hash(string id) => OutfitArt.Hash(id);

    protected override void Draw(Painter p)
    {
        if (_ragdoll is { IsDown: true }) return;
        if (_hero?.aniPlayer?.CurrentStateName == PlayerController.StateDead) return;
        if (ClothesId.Length > 0) OutfitArt.DrawClothes(p, ClothesId);
        if (HatId.Length > 0) OutfitArt.DrawHat(p, HatId);
    }
}
