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
        if (_ragdoll is { IsDown: true } ragdoll)
        {
            // A fallen hero keeps what he wears: the clothes go with the torso, the hat with the head.
            if (ClothesId.Length > 0) { p.Push(ragdoll.Offset(HeroRagdoll.Torso)); OutfitArt.DrawClothes(p, ClothesId); p.Pop(); }
            if (HatId.Length > 0) { p.Push(ragdoll.Offset(HeroRagdoll.Head)); OutfitArt.DrawHat(p, HatId); p.Pop(); }
            return;
        }
        var tilted = _hero?.aniPlayer is { CurrentStateName: PlayerController.StateDead };
        if (tilted) p.Push(HeroLook.DeadTilt(_hero!.aniPlayer!.StateTime));
        if (ClothesId.Length > 0) OutfitArt.DrawClothes(p, ClothesId);
        if (HatId.Length > 0) OutfitArt.DrawHat(p, HatId);
        if (tilted) p.Pop();
    }
}
