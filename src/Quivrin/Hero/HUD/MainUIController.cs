using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// Dresses the hero at the start of a level: hides the spare hat objects, draws the worn hat and clothes on the rig,
/// applies the clothes' health bonus and a completed set's special, and ends the trial outfits.
/// </summary>
public class MainUIController : Component
{
    public Entity[] hat_outfits = Array.Empty<Entity>();
    public Transform? head_trans;
    public SpriteRenderer? bow_sprite;
    public ClotherOutfit? clother;
    public HatOutfit? hat;
    public SetOutfit? set;
    private bool isSet;
    public OutfitLook? look;
    /// <summary>The clothes this model was built in (a clothes template), or empty for the plain archer.</summary>
    public string clothesTemplateId = "";
    /// <summary>False on display copies (previews): they wear what they are given, not what the save has on.</summary>
    public bool DressFromSave = true;

    public bool IsSet => isSet;

    private static Manager? Game => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Start()
    {
        Destroy_Hat();
        DressLook();
    }

    public void Destroy_Hat()
    {
        foreach (var h in hat_outfits) h.SetActive(false);
    }

    /// <summary>The worn hat and clothes of the save record, drawn on the rig.</summary>
    public void DressLook()
    {
        if (look == null) return;
        // A hat model on the head draws the hat itself.
        var hatModel = head_trans != null && head_trans.Entity.GetComponentInChildren<HatModel>() != null;
        if (!DressFromSave)
        {
            look.ClothesId = clother?.id ?? clothesTemplateId;
            look.HatId = "";
            return;
        }
        var save = Game?.PlayerData;
        look.HatId = hatModel ? "" : save?.hats.Find(static h => h.equip)?.id ?? "";
        look.ClothesId = clother?.id ?? save?.clothers.Find(static c => c.equip)?.id ?? "";
    }

    public void Init()
    {
        var game = Game;
        if (game == null || game.set_skills.Count == 0) return;
        isSet = true;
        set = clother == null ? null : game.outfit_data.sets.Find(s => s.id == clother.id);
    }

    public void Init(ClotherOutfit clother) => this.clother = clother;

    public void Hide_Hat() => SetHead(false);
    public void Show_Hat() => SetHead(true);

    private void SetHead(bool on)
    {
        var head = head_trans?.Entity.GetComponent<SpriteRenderer>();
        if (head != null) head.Enabled = on;
    }

    public void Get_Abilities_Outfit()
    {
        var hero = PlayerController.Instance;
        if (hero == null) return;
        if (clother != null)
        {
            hero.hpMax += clother.add_heath;
            hero.hp = hero.hpMax;
            UI_Bar_Character.Instance?.Bar_HP_Update(hero.hpMax, hero.hpMax);
        }
        if (isSet && Game?.set_skills != null && set is { specials.Count: > 0 })
        {
            var s = set.specials[0];
            switch (s.type_sprcial)
            {
                case TypeAbilities.Arrow: hero.SetOutfitArrowEffect(s.rate_special, "arrow" + s.name_special, OutfitMode.ArrowMystic); break;
                case TypeAbilities.Booster: hero.SetOutfitArrowEffect(s.rate_special, s.name_special, OutfitMode.Shield); break;
                case TypeAbilities.Reward: hero.SetOutfitArrowEffect(s.rate_special, s.name_special, OutfitMode.Reward); break;
                case TypeAbilities.Heal: hero.SetOutfitArrowEffect(s.rate_special, "", OutfitMode.Heal); break;
                case TypeAbilities.ThunderGod: hero.Entity.AddComponent<ThunderGod>(); break;
                case TypeAbilities.Multishot: hero.SetOutfitArrowEffect(s.rate_special, "", OutfitMode.Multishot); break;
            }
        }
        PlayTrial();
    }

    public void PlayTrial()
    {
        var save = Game?.PlayerData;
        if (save == null) return;
        var oldHat = save.hats.Find(static h => h.equipOld);
        if (oldHat != null) oldHat.equip = true;
        var oldClothes = save.clothers.Find(static c => c.equipOld);
        if (oldClothes != null) oldClothes.equip = true;
        RemoveAllTrial();
    }

    public void RemoveAllTrial()
    {
        var game = Game;
        if (game == null) return;
        var save = game.PlayerData;
        var trialHat = save.hats.Find(static h => h.isTrial);
        if (trialHat != null) save.hats.Remove(trialHat);
        var trialClothes = save.clothers.Find(static c => c.isTrial);
        if (trialClothes == null) return;
        var skill = game.set_skills.Find(k => k.id_set == trialClothes.id);
        if (skill != null) game.set_skills.Remove(skill);
        save.clothers.Remove(trialClothes);
    }
}
