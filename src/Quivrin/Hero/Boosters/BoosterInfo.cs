using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A booster pickup placed in a level: shot by a hero arrow it starts its booster or loads special arrows.</summary>
public class BoosterInfo : Component
{
    public const string PickupName = "Booster";
    public const string TemplatePath = "Prefabs/Booster/Booster";
    /// <summary>Level ids of the fire and ice boosters: shot, the item flies to its button and the arrows take its element.</summary>
    public const string IdFire = "BoosterFire", IdIce = "BoosterIce";

    public float time;
    public Vector3 startPos, endPos;
    public SpriteRenderer? spr;
    public string[] sprBooster = BoosterArt.PickupSprites;
    public BoosterInLevel booster = new();
    public string _spr = "";

    public override void Awake() => spr ??= GetComponent<SpriteRenderer>();

    public void Init(BoosterInLevel bo)
    {
        if (PlayerController.Instance is { } hero && hero.IsAlive && hero.boosterArrowData.isBoosterArrow) return;
        Entity.Name = PickupName;
        booster = bo;
        switch (bo.id)
        {
            case "BoosterHeal": bo.type = BoosterType.BoosterHeal; break;
            case "BoosterRainOfArrow": bo.type = BoosterType.BoosterRainOfArrow; break;
            case "BoosterShield": bo.type = BoosterType.BoosterShield; break;
        }
        ShowSprite(bo.type);
        SetElement(bo.id switch { IdFire => AbilitiesName.Elemental_Fire, IdIce => AbilitiesName.Elemental_Ice, _ => null });
        // A pooled pickup may come back from a flight to its button: grown, drawn over the HUD, untouchable.
        Transform.LocalScale = Vector3.One;
        if (spr != null) spr.SortingLayerName = GameSortingLayers.Enemy;
        if (GetComponent<Collider2D>() is { } col) col.Enabled = true;
        // The layer rules are the game's: a level that changed the collision table for its own time may have put them back.
        BoosterTemplates.EnsurePickupLayer();
        Entity.SetActive(true);
        Transform.Position = new Vector3(bo.x, bo.y, 0);
    }

    /// <summary>A fire or ice booster item carries its element; any other pickup carries none.</summary>
    private void SetElement(AbilitiesName? element)
    {
        var data = GetComponent<InputDataBooster>();
        if (element == null)
        {
            if (data != null) Entity.RemoveComponent(data);
            return;
        }
        data ??= AddComponent<InputDataBooster>();
        data.type = element.Value;
        data.time = ButtonBoosterManager.Instance?.timeCd ?? 10f;
        _spr = element == AbilitiesName.Elemental_Fire ? BoosterArt.FirePickup : BoosterArt.IcePickup;
        if (spr != null) spr.SpriteName = _spr;
    }

    public void ToolCreate(BoosterType bt)
    {
        Entity.Name = bt.ToString();
        booster.type = bt;
        ShowSprite(bt);
        Entity.SetActive(true);
    }

    private void ShowSprite(BoosterType type)
    {
        var i = (int)type;
        if (i < 0 || i > (int)BoosterType.Arrow_Light || i >= sprBooster.Length) return;
        _spr = sprBooster[i];
        if (spr != null) spr.SpriteName = _spr;
    }

    public IEnumerator IE_Drop()
    {
        var t = 0f;
        while (t < 1f)
        {
            Transform.Position = Vector3.Lerp(startPos, endPos, t);
            t += Time.DeltaTime;
            yield return Wait.Frame;
        }
        Transform.Position = endPos;
    }
}
