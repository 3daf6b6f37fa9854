/*
 * Picks a piece of gear after certain levels, shows it in a popup with a small live scene, and
 * grants it once a rewarded ad pays out. Show_SmartOffer chooses the kind, SmartOffer_Display
 * queues the popup, and Display fills the texts and builds the scene. Click_Offer_UnlockAds closes
 * the window and starts the ad, whose callback is Claim_Ads_Bow. The choice travels in fields such
 * as typeOffer, isTrial, bowOffer, outfitOffer and arrowType, so they must survive from display to
 * claim. Display stops the camera and begins the offers' random stream; CameraBack undoes both.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The one-time offer: one piece of gear for a rewarded ad, a bow or an outfit for good ("UNLOCK FOR FREE") or for
/// the next level ("TRY ONCE"), or ten arrows. After levels 3, 8, 13… the victory screen asks for one; the home's
/// milestone gift shows its outfit here for free. A live window shows the hero using the gear against archers.
/// </summary>
public sealed class UIOneTimeOffer : Component
{
    public static UIOneTimeOffer? Instance { get => SingleInstance<UIOneTimeOffer>.Value; set => SingleInstance<UIOneTimeOffer>.Value = value; }

    public const string ReadyText = "Your equipment is now ready to use. Let's go!";
    public const string HeroTemplate = HeroTemplates.HeroPath;

    public UIText? txtTitle, txtBtnUnlock, txtNameOffer, txtDesOffer, txtInfoOffer;
    public Entity? screenUnlockFree;
    public UIImage? imgHat, imgClothes, imgBow, imgArrow, imgPopup;
    /// <summary>
    /// For a bow offer this is the gift; for outfits and arrows Display puts the worn bow here so
    /// the live hero has something to shoot with.
    /// </summary>
    public WeaponBow? bowOffer;
    /// <summary>
    /// The bow worn when the offer opened. Claim_Ads_Bow records it as the one to give back after a
    /// trial.
    /// </summary>
    public WeaponPlayer? weaponPlayer;
    public Transform? playerPosition;
    /// <summary>
    /// True for gear lent for the next level, false for gear given for good. It drives the texts,
    /// the popup colour, the analytics events and the way the claim is saved.
    /// </summary>
    public bool isTrial;
    public string prefabArcher = OfferScreen.ArcherTemplate;
    /// <summary>
    /// The kind granted by an arrow offer. For an outfit set with an arrow special it holds that
    /// special's arrow instead, and otherwise none.
    /// </summary>
    public RewardArrow arrowType = RewardArrow.none;
    /// <summary>
    /// Where the archers stand for a given bow; a bow without an entry gets the single default spot
    /// in BuildPreview.
    /// </summary>
    public readonly List<OfferBow> offerBow = new();
    public readonly List<Entity> listEnemy = new();
    /// <summary>
    /// Owns what the live window creates, archers included, and is the list that gets destroyed.
    /// listEnemy just points at the archers among them.
    /// </summary>
    public readonly List<Entity> listIns = new();
    public MethodSmartOffer typeOffer;
    public bool isThunderGod;
    public int rate;
    public OutfitOffer outfitOffer = new();
    public string idOffer = "";
    public int arrowNumber = 1;
    public SpecialHiden? specicalSet;
    public Color sprTrial = new(70, 150, 240), sprFree = new(80, 200, 90);
    /// <summary>
    /// The outfit pairs that can still be offered; CheckOutfit drops claimed ones as it goes.
    /// </summary>
    public readonly List<MixOutfit> LstMixOutfit = new();

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    // The level's camera stops following while the offer shows and follows again once it is gone: the next level
    // may start in the same scene.
    private CameraFollow? _cameraOff;

    /// <summary>Once the offer is gone: the camera follows again and the live window's objects go, so nothing of it keeps playing into the next level.</summary>
    private void CameraBack()
    {
        // _cameraOff is set only when Display itself switched the camera off, so a camera that was
        // already disabled stays that way.
        if (!IsNullOrDead(_cameraOff)) _cameraOff.Enabled = true;
        _cameraOff = null;
        foreach (var e in listIns) if (e.IsAlive) e.Destroy();
        listIns.Clear();
        listEnemy.Clear();
        Rng.Offers.End();
    }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // The check keeps a late destroy from clearing a newer instance that has taken the place.
        if (Instance == this) Instance = null;
        Rng.Offers.End();
        foreach (var e in listIns) if (e.IsAlive) e.Destroy();
    }

    public bool IsOpen => screenUnlockFree != null && screenUnlockFree.ActiveSelf;

    // ---- choosing ----

    /// <summary>Whether an offer follows the level of that number (3, 8, 13…).</summary>
    public static bool Qualifies(int level) => level % 5 != 0 && (level + 2) % 5 == 0;

    /// <summary>
    /// Chooses between an outfit, a bow and arrows for the level just played and opens the offer.
    /// Arrows are what remains when the branch drawn has nothing to give.
    /// </summary>
    public void Show_SmartOffer()
    {
        var m = State;
        // Level 8 passes because 8 + 2 = 10 is a multiple of 5; 7 fails since 9 is not, and 10
        // fails both tests.
        if (m == null || !Qualifies(m.levelValuePicked)) return;
        var (hat, clothes) = WornOutfit(m);
        // Outfits get a chance only once the split bow is unlocked: the rate is then 50, so draws
        // 0 to 49 go to the outfit branch. At 0 no draw is below the rate and the bow branch is
        // always taken.
        rate = m.FindWeapon(RewardBow.splitbow.ToString()) is { locked: false } ? 50 : 0;
        var r = Rng.Offers.Range(0, 100);
        var type = MethodSmartOffer.Arrow;
        if (r < rate)
        {
            // When no pair is left the offer stays at arrows; this branch does not go on to try a
            // bow.
            if (CheckOutfit())
            {
                outfitOffer = RandomOutfit();
                hat = outfitOffer.hat;
                clothes = outfitOffer.clother;
                type = MethodSmartOffer.Skin;
                // RandomOutfit passes false for isFree, so an outfit drawn here is lent, not
                // given.
                isTrial = !outfitOffer.isFree;
            }
        }
        else if (Check_Bow()) type = MethodSmartOffer.Bow;
        // The last argument matters to Display for outfits alone; bows and arrows go by isTrial.
        // For those two, the hat and clothes passed are the worn ones, used to dress the live
        // hero.
        SmartOffer_Display(type, hat, clothes, type != MethodSmartOffer.Skin || outfitOffer.isFree);
    }

    /// <summary>
    /// Turns the save's worn records into catalogue entries; a slot with nothing worn, or with an
    /// id the catalogue lacks, gives null.
    /// </summary>
    private static (HatOutfit? hat, ClotherOutfit? clothes) WornOutfit(Manager m)
    {
        var c = m.PlayerData.clothers.Find(static x => x.equip);
        var h = m.PlayerData.hats.Find(static x => x.equip);
        return (h == null ? null : m.outfit_data.FindHat(h.id), c == null ? null : m.outfit_data.FindClother(c.id));
    }

    /// <summary>
    /// Both pieces must be in the save. A record is enough, so a piece on trial counts as well.
    /// </summary>
    private static bool Claimed(Manager m, MixOutfit pair) =>
        m.PlayerData.hats.Exists(h => h.id == pair._hatId) && m.PlayerData.clothers.Exists(c => c.id == pair._clotherId);

    /// <summary>
    /// Tells whether a pair is left to offer and, on the way, removes claimed pairs from
    /// LstMixOutfit for good.
    /// </summary>
    public bool CheckOutfit()
    {
        var m = State;
        if (m == null) return false;
        var i = 0;
        while (i < LstMixOutfit.Count)
        {
            var pair = LstMixOutfit[i];
            // The index moves on only when a pair is kept; after RemoveAt the next pair has slid
            // into the same index and would otherwise be skipped.
            if (!Claimed(m, pair)) { i++; continue; }
            // A claimed pair carrying this flag ends outfit offers altogether, even when unclaimed
            // pairs follow it in the list.
            if (pair._notShowIfClaim) return false;
            LstMixOutfit.RemoveAt(i);
        }
        return LstMixOutfit.Count > 0;
    }

    public OutfitOffer RandomOutfit()
    {
        // Needs a non-empty list, so CheckOutfit has to have returned true first.
        var pair = LstMixOutfit[Rng.Offers.Range(0, LstMixOutfit.Count)];
        return new OutfitOffer(GetHat(pair._hatId), GetClother(pair._clotherId), false);
    }

    public static HatOutfit? GetHat(string id) => State?.outfit_data.FindHat(id);
    public static ClotherOutfit? GetClother(string id) => State?.outfit_data.FindClother(id);

    /// <summary>
    /// Looks for a bow to offer and leaves the result in bowOffer and isTrial: the split bow for
    /// good while it is locked, otherwise a random locked bow on trial.
    /// </summary>
    public bool Check_Bow()
    {
        var m = State;
        if (m == null) return false;
        var worn = m.PlayerData.weapons.Find(static w => w.equip);
        // While the worn bow is itself on trial no other bow is offered.
        if (worn is { trial: true }) return false;
        if (m.FindWeapon(RewardBow.splitbow.ToString()) is { locked: true })
        {
            isTrial = false;
            bowOffer = m.listWeaponEvol.Find(RewardBow.splitbow);
            return bowOffer != null;
        }
        isTrial = true;
        var locked = m.PlayerData.weapons.FindAll(static w => w.locked).Select(w => w.id).ToList();
        // Returns with isTrial already true although there is no bow; Display clears it again for
        // the arrow offer that follows.
        if (locked.Count == 0) return false;
        bowOffer = m.listWeaponEvol.Find(locked[Rng.Offers.Range(0, locked.Count)]);
        return bowOffer != null;
    }

    /// <summary>One of the seven arrow kinds, each as likely.</summary>
    public static RewardArrow SmartOffer_Arrow()
    {
        int r;
        // Draws from eight values and repeats on none, which leaves the other seven equally
        // likely; mapping none to a fixed kind would favour that one.
        do r = Rng.Offers.Range(0, 8);
        while (r == (int)RewardArrow.none);
        return (RewardArrow)r;
    }

    // ---- showing ----

    /// <summary>Opens the offer; on a home arrival it waits its turn behind the other popups, and only then is it set up.</summary>
    public void SmartOffer_Display(MethodSmartOffer type, HatOutfit? hat, ClotherOutfit? clothes, bool isFree) =>
        ArrivalQueue.Show(screenUnlockFree, () => Display(type, hat, clothes, isFree));

    /// <summary>
    /// Sets up the whole offer: stops the camera, clears the last scene, fills the fields and texts
    /// for the type, builds the live scene and shows the popup. Without game state it returns
    /// before changing anything.
    /// </summary>
    private void Display(MethodSmartOffer type, HatOutfit? hat, ClotherOutfit? clothes, bool isFree)
    {
        var m = State;
        if (m == null) return;
        typeOffer = type;
        weaponPlayer = m.PlayerData.weapons.Find(static w => w.equip);
        var cam = CameraFollow.Instace;
        // A second display without a close in between finds the camera already off and keeps the
        // reference from the first, so it can still be switched back on.
        if (!IsNullOrDead(cam) && cam.Enabled)
        {
            cam.Enabled = false;
            _cameraOff = cam;
        }
        // Only a set's special fills these three, so they are reset here to keep an earlier
        // offer's effect out of this one.
        isThunderGod = false;
        arrowNumber = 1;
        specicalSet = null;
        SoundController.SpawnAudio("popupShow");
        foreach (var img in new[] { imgHat, imgClothes, imgBow, imgArrow }) img?.Entity.SetActive(false);
        // The previous scene goes immediately, before the new hero, floor and archers are created
        // in the same place.
        foreach (var e in listIns) if (e.IsAlive) e.DestroyImmediate();
        listIns.Clear();
        listEnemy.Clear();

        string name, des, info = "";
        switch (type)
        {
            case MethodSmartOffer.Bow:
            {
                // A bow offer relies on bowOffer having been filled beforehand, as Check_Bow does.
                var bow = bowOffer!;
                idOffer = bow.id.ToString();
                name = bow.name;
                des = "Damage " + bow.damage.ToString(CultureInfo.InvariantCulture);
                // A bow without level data falls back to a default BowLevel, so the text and
                // picture below still have something to read.
                var first = bow.bowLevel.Count > 0 ? bow.bowLevel[0] : new BowLevel();
                // The description's slots are {0} the first level's arg0, {1} the green bonus, {2}
                // the computed second value and {3} arg2.
                info = UIHatOutfitManager.Format(bow.description + "\n", first.arg0, "<color=#16E300FF> (+" + bow.Caculator_Chance_Plus(0) + ")</color>", bow.Caculator_Arg1(0), first.arg2);
                Show(imgBow, first.spr.Length > 0 ? first.spr : bow.sprite_weapon(0));
                arrowType = RewardArrow.none;
                break;
            }
            case MethodSmartOffer.Skin:
                // Rebuilt from the arguments because callers may come with an outfit of their own
                // choosing; the claim grants what is stored here.
                outfitOffer = new OutfitOffer(hat, clothes, isFree);
                arrowType = RewardArrow.none;
                if (hat != null && clothes != null)
                {
                    // The two pieces count as a set only when their ids match and the catalogue
                    // has a set of that id. Otherwise the name joins both pieces with a plus and
                    // no special applies.
                    var set = hat.id == clothes.id ? m.outfit_data.FindSet(clothes.id) : null;
                    idOffer = hat.id + "_" + clothes.id;
                    name = set != null ? clothes.name + " Set" : hat.name + " + " + clothes.name;
                    // Shows total health, the clothes' bonus on top of the player's own: 50 on 100
                    // reads "HP 150".
                    des = UIHatOutfitManager.Format(hat.description, hat.count_hit) + "\n" + string.Format(CultureInfo.InvariantCulture, "HP {0}", clothes.add_heath + m.PlayerData.hp);
                    if (set is { specials.Count: > 0 })
                    {
                        specicalSet = set.specials[0];
                        info = UIHatOutfitManager.Format(specicalSet.description_special, specicalSet.rate_special, specicalSet.value_special, specicalSet.name_special);
                        switch (specicalSet.type_sprcial)
                        {
                            case TypeAbilities.Arrow:
                                // A name outside these three leaves the arrow kind at none.
                                arrowType = specicalSet.name_special switch { "fire" => RewardArrow.arrowfire, "ice" => RewardArrow.arrowice, "explosive" => RewardArrow.arrowexplosive, _ => RewardArrow.none };
                                break;
                            case TypeAbilities.ThunderGod: isThunderGod = true; break;
                            case TypeAbilities.Multishot: arrowNumber = 3; break;
                        }
                    }
                    Show(imgHat, hat.sprite_home);
                    Show(imgClothes, clothes.sprite_home);
                }
                else if (hat != null)
                {
                    idOffer = hat.id;
                    name = hat.name;
                    des = UIHatOutfitManager.Format(hat.description, hat.count_hit);
                    Show(imgHat, hat.sprite_home);
                }
                else
                {
                    // Also covers an outfit with neither piece, where name and id come out empty
                    // and the health is the player's own.
                    idOffer = clothes?.id ?? "";
                    name = clothes?.name ?? "";
                    des = string.Format(CultureInfo.InvariantCulture, "HP {0}", (clothes?.add_heath ?? 0) + m.PlayerData.hp);
                    Show(imgClothes, clothes?.sprite_home ?? "");
                }
                bowOffer = weaponPlayer == null ? null : m.listWeaponEvol.Find(weaponPlayer.id);
                break;
            default:
            {
                // Arrows are given for good. The flag may still be true from Check_Bow failing to
                // find a trial bow, or from an earlier offer.
                isTrial = false;
                arrowType = SmartOffer_Arrow();
                idOffer = arrowType.ToString();
                var def = m.listArrow.Find(arrowType);
                // The plain arrow has no market card: it shows as itself.
                name = def?.name ?? "Basic Arrows";
                des = "x" + ArrowGift.ToString(CultureInfo.InvariantCulture);
                info = def?.description ?? "Plain arrows for your quiver.";
                // Without a sprite in the arrow list, the picture's name is built from the kind.
                Show(imgArrow, def?.sprite is { Length: > 0 } s ? s : "Arrow_" + arrowType);
                bowOffer = weaponPlayer == null ? null : m.listWeaponEvol.Find(weaponPlayer.id);
                break;
            }
        }
        if (isTrial) FirebaseManager.Instance?.SendAds_Offer_Trial_Show(type.ToString(), idOffer);
        else FirebaseManager.Instance?.SendAds_Offer_Unlock_Show(type.ToString(), idOffer);

        // The live scene's troops draw from the offers' stream: the next level plays as it would have without it.
        Rng.Offers.Begin();
        // Comes after the switch because the scene reads the bowOffer settled there.
        BuildPreview(clothes, hat);

        SetText(txtTitle, isTrial ? "TRY ONCE" : "UNLOCK FOR FREE");
        SetText(txtBtnUnlock, isTrial ? "TRIAL" : "FREE");
        SetText(txtNameOffer, name);
        SetText(txtDesOffer, des);
        SetText(txtInfoOffer, info);
        if (imgPopup != null) imgPopup.Color = isTrial ? sprTrial : sprFree;
        PopupAnim.Show(screenUnlockFree);
    }

    /// <summary>
    /// Used for both the "x10" on the popup and the amount granted, so the two cannot drift apart.
    /// </summary>
    public const int ArrowGift = 10;
    public const float ArcherSpeed = 1.2f;
    public const int ArcherHp = 100;

    private static void Show(UIImage? img, string sprite)
    {
        if (img == null) return;
        img.Sprite = sprite;
        img.Entity.SetActive(true);
    }

    private static void SetText(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    /// <summary>The live window's hero (in the offered or worn outfit, with the offered or own bow) and its archers.</summary>
    private void BuildPreview(ClotherOutfit? clothes, HatOutfit? hat)
    {
        // With no place for the live scene the offer still opens, just without a hero and archers.
        if (playerPosition == null) return;
        OfferScreen.EnsureTemplates();
        // A pool is created only when none is alive. It joins listIns, so it goes with the window,
        // while a pool that already existed is left alone.
        if (IsNullOrDead(PoolingSystem.instance)) listIns.Add(new Entity("OfferPools").AddComponent<PoolingSystem>().Entity);
        // The live window's floor exists only while it shows: a level's code looks for its ground by tag.
        var ground = new Entity("OfferGround") { Tag = CollissionTag.Ground };
        ground.SetParent(playerPosition.Entity, false);
        // The box is 0.5 high and centred at -0.25, so its top edge lies at 0, the height of the
        // default archer spot.
        ground.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 0.5f);
        listIns.Add(ground);
        // An inactive holder: the hero is copied under it and given clothes and hat there, then
        // moved out and activated once complete.
        var parked = new Entity("OfferParked");
        parked.SetActive(false);
        listIns.Add(parked);
        // Tries the clothes' own prefab, then the hero folder by id, and ends with the plain hero
        // when neither exists or no clothes are given.
        var template = clothes != null && Templates.Exists(clothes.prefab) ? clothes.prefab
            : clothes != null && Templates.Exists(OutfitTemplates.HeroFolder + clothes.id) ? OutfitTemplates.HeroFolder + clothes.id : HeroTemplate;
        var hero = UIClotherOutfitManager.DisplayCopy(template, parked, keepHitBoxes: true);
        var dress = hero.GetComponent<MainUIController>();
        if (dress != null && clothes != null) dress.clother = clothes;
        if (hat != null && dress?.head_trans != null)
        {
            var path = Templates.Exists(hat.prefab) ? hat.prefab : OutfitTemplates.HatFolder + hat.id;
            if (Templates.Exists(path))
            {
                var model = Templates.Instantiate(path, parent: dress.head_trans.Entity);
                model.Transform.LocalPosition = Vector3.Zero;
                model.Transform.LocalRotation = 0;
                model.AddComponent<ArrowArmorPlayer>().Init(model, hat.count_hit);
            }
            dress.Hide_Hat();
        }
        else dress?.Show_Hat();
        hero.AddComponent<CharacterSmartOffer>();
        hero.SetParent(playerPosition.Entity, false);
        hero.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        hero.Transform.LocalPosition = new Vector3(-3f, 0.2f, 0);
        listIns.Add(hero);
        hero.SetActive(true);

        // With no bow known the archers take the basic bow's places.
        var bowId = bowOffer?.id ?? RewardBow.basicbow;
        // The fallback spot at x = 3 mirrors the hero, who stands at x = -3.
        var points = offerBow.Find(o => o.type == bowId)?.position ?? new List<Vector3> { new(3f, 0, 0) };
        foreach (var p in points)
        {
            // The template is the same for all archers, so a missing one ends the loop rather than
            // skipping a single spot.
            if (!Templates.Exists(prefabArcher)) break;
            var archer = Templates.Instantiate(prefabArcher, parent: playerPosition.Entity);
            archer.Transform.LocalPosition = p;
            var enemy = archer.GetComponent<EnemyController>();
            if (enemy != null)
            {
                // Movement, speed and health are set before InitEnemy runs and before the archer
                // is activated.
                enemy.isMove = true;
                enemy.movespeed = ArcherSpeed;
                enemy.hp = ArcherHp;
                enemy.InitEnemy(archer.Name, archer.Transform.Position);
            }
            archer.SetActive(true);
            listEnemy.Add(archer);
            listIns.Add(archer);
        }
        parked.SetActive(false);
    }

    // ---- buttons ----

    public void Click_Offer_UnlockAds()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.HideNow(screenUnlockFree);
        // The scene is removed and the camera follows again before the ad starts. The claim needs
        // only the offer's fields, which CameraBack leaves as they are.
        CameraBack();
        AdsManager.Instance?.Show_Reward_Ads(Claim_Ads_Bow);
        if (isTrial) FirebaseManager.Instance?.SendAds_Offer_Trial_Click(typeOffer.ToString(), idOffer);
        else FirebaseManager.Instance?.SendAds_Offer_Unlock_Click(typeOffer.ToString(), idOffer);
    }

    /// <summary>
    /// Declines the offer: nothing is granted, and the camera and random stream are released as on
    /// the other way out.
    /// </summary>
    public void Click_Offer_Close()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(screenUnlockFree);
        CameraBack();
    }

    /// <summary>The offer's gear, after its ad.</summary>
    public void Claim_Ads_Bow()
    {
        var m = State;
        if (m == null) return;
        // Set only when something was really given; otherwise the method ends before the save, the
        // message and the completion event.
        var granted = false;
        switch (typeOffer)
        {
            case MethodSmartOffer.Bow:
            {
                if (bowOffer == null) break;
                var id = bowOffer.id.ToString();
                var mine = m.FindWeapon(id);
                // A bow the save has no record of cannot be granted, so the claim ends without
                // effect.
                if (mine == null) break;
                // The player chose this bow on the offer: it is worn (the others taken off).
                if (!isTrial) m.AddWeaponInventory(id);
                // Written in both cases: it marks a lent bow and clears a leftover trial mark from
                // one given for good.
                mine.trial = isTrial;
                BowWear.Wear(m, mine);
                // The bow worn before is the one a trial's end gives back.
                if (isTrial && weaponPlayer != null && !weaponPlayer.trial) m.PlayerData.equipBowOld = weaponPlayer.id;
                if (!IsNullOrDead(UIBowEvolveManager.Instance)) UIBowEvolveManager.Instance.RebindCells();
                granted = true;
                break;
            }
            case MethodSmartOffer.Skin:
                // The last parameter asks whether the outfit is for good, hence the inverted flag.
                EquipOutfit(outfitOffer.hat, outfitOffer.clother, !isTrial);
                // Matching ids mean hat and clothes belong to one set, so its skill is added to
                // the game state along with the pieces.
                if (outfitOffer.hat != null && outfitOffer.clother != null && outfitOffer.hat.id == outfitOffer.clother.id)
                    m.set_skills.Add(new HiddenSkill { id_set = outfitOffer.clother.id, value_skill_open = 1 });
                granted = outfitOffer.hat != null || outfitOffer.clother != null;
                break;
            default:
            {
                var id = arrowType.ToString();
                // A kind the player has no record of yet gets one, so the ten arrows arrive.
                m.AddArrowInventoryStartGame(id);
                m.Arrow_Add_Value(id, ArrowGift);
                // Confirmed by looking the record up again, so a kind that did not make it into
                // the save is not reported as granted.
                granted = m.FindArrow(id) != null;
                break;
            }
        }
        if (!granted) return;
        m.SaveProgress();
        if (!IsNullOrDead(UIClotherOutfitManager.instance))
        {
            // The outfit screen's hero is reloaded from the save, clothes first and then the hat
            // that sits on its head.
            UIClotherOutfitManager.instance.Load_Clother_Equip();
            UIHatOutfitManager.instance?.Load_Hat_Equip();
        }
        PopupRewardManager.Instance?.Show_Text(ReadyText, false, false, false);
        if (isTrial) FirebaseManager.Instance?.SendAds_Offer_Trial_Complete(typeOffer.ToString(), idOffer);
        else FirebaseManager.Instance?.SendAds_Offer_Free_Complete(typeOffer.ToString(), idOffer);
    }

    /// <summary>
    /// Handles the slots separately: a null piece leaves whatever is worn there untouched.
    /// </summary>
    public void EquipOutfit(HatOutfit? hat, ClotherOutfit? clothes, bool isFree)
    {
        if (hat != null) AddHat(hat.id, isFree);
        if (clothes != null) AddClother(clothes.id, isFree);
    }

    /// <summary>
    /// Puts a hat on the player directly in the save, for good or on trial. Saving is left to the
    /// caller.
    /// </summary>
    public void AddHat(string id, bool isFree)
    {
        var m = State;
        if (m == null) return;
        var hats = m.PlayerData.hats;
        var trial = hats.Find(static h => h.isTrial);
        // The old trial goes before the worn hat is looked up. If the trial hat was the worn one,
        // no worn hat is found and the equipOld mark on an owned hat stays put.
        if (trial != null) hats.Remove(trial);
        var worn = hats.Find(static h => h.equip);
        if (worn != null) worn.equip = false;
        if (isFree)
        {
            // A hat given for good takes over both marks. On trial, owned hat A loses equip but
            // keeps equipOld, while trial hat B gets equip alone, so A is still marked as the last
            // owned hat worn.
            if (worn != null) worn.equipOld = false;
            m.Add_Hat(id, false);
            var mine = hats.Find(h => h.id == id)!;
            mine.equip = mine.equipOld = true;
        }
        else hats.Add(new HatPlayer { id = id, equip = true, equipOld = false, isTrial = true });
    }

    /// <summary>
    /// The clothes counterpart of AddHat, with the same order: drop the trial, take off the worn
    /// piece, then add the new one.
    /// </summary>
    public void AddClother(string id, bool isFree)
    {
        var m = State;
        if (m == null) return;
        var clothes = m.PlayerData.clothers;
        var trial = clothes.Find(static c => c.isTrial);
        if (trial != null) clothes.Remove(trial);
        var worn = clothes.Find(static c => c.equip);
        if (worn != null) worn.equip = false;
        if (isFree)
        {
            // The equipOld mark moves along only for clothes given for good; a trial leaves it on
            // the owned piece.
            if (worn != null) worn.equipOld = false;
            m.Add_Clother(id, false);
            // Relies on Add_Clother having put a record with this id in the list, as the lookup is
            // not checked for null.
            var mine = clothes.Find(c => c.id == id)!;
            mine.equip = mine.equipOld = true;
        }
        else clothes.Add(new ClotherPlayer { id = id, equip = true, equipOld = false, isTrial = true });
    }
}
