using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The outfit models: each hat "Prefabs/Outfit/Hat/{id}" (its drawing and the hit box that blocks missiles) and each
/// hero in clothes "Prefabs/Character/{id}" (the archer wearing them), for every outfit id of the catalogue.
/// </summary>
public static class OutfitTemplates
{
    public const string HatFolder = "Prefabs/Outfit/Hat/";
    public const string HeroFolder = "Prefabs/Character/";

    public static void Register()
    {
        foreach (var id in Enum.GetNames<OutfitId>())
        {
            Templates.Register(HatFolder + id, () => BuildHat(id));
            Templates.Register(HeroFolder + id, () => BuildHero(id));
        }
    }

    private static Entity BuildHat(string id)
    {
        var hat = new Entity(id);
        var circle = hat.AddComponent<CircleCollider2D>();
        circle.Radius = HeroTuning.HeadBox.X / 2 + 0.08f;
        circle.Offset = new Vector2(0, 0.1f);
        circle.IsTrigger = true;
        hat.AddComponent<HatModel>().HatId = id;
        return hat;
    }

    private static Entity BuildHero(string id)
    {
        var hero = HeroTemplates.BuildHero();
        hero.Name = "Player " + id;
        var dress = hero.GetComponent<MainUIController>()!;
        dress.look!.ClothesId = id;
        dress.clothesTemplateId = id;
        return hero;
    }
}

/// <summary>A hat model: draws its hat over the head it is parented to (the hero's "Head" part).</summary>
internal sealed class HatModel : Renderer
{
    public string HatId = "";
    private static readonly Matrix3x2 HeadToRig = Matrix3x2.CreateTranslation(0, -1.55f);

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 2;
    }

    protected override void Draw(Painter p)
    {
        // On a fallen ragdoll the hat rides the head's own body; a hero toppling without one tilts it with him.
        var parentHero = Entity.Parent?.GetComponentInParent<PlayerController>();
        var tilted = parentHero?.aniPlayer is { CurrentStateName: PlayerController.StateDead }
            && Entity.Parent?.GetComponentInParent<HeroRagdoll>() is not { IsDown: true };
        p.Push(HeadToRig);
        if (tilted) p.Push(HeroLook.DeadTilt(parentHero!.aniPlayer!.StateTime));
        OutfitArt.DrawHat(p, HatId);
        if (tilted) p.Pop();
        p.Pop();
    }
}
