/*
 * Fills the level start screen and carries the player's choices into the shared Manager before
 * play begins. PreStartScreen_OPEN_NEW comes first: it stores the picked level in Manager, works
 * out the energy cost, fills in rewards, enemy kinds and bow, and shows the screen.
 * PreStartScreen_PLAY then asks the energy gate for that cost and loads the gameplay scene. Arrow
 * picking goes through slotCurrent, which Arrow_Equip_Open sets and Arrow_Equip_Slot_Test reads,
 * while bow picking rebuilds the cards in Load_Bow and settles on one in Equip_Bow. Card builders
 * are plugged in as delegates, and a missing builder or label is skipped.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The level start screen over the world map: title, world and food cost of the picked level, its rewards and
/// enemy kinds, the two arrow slots with their picker, the equipped bow, and PLAY through the energy gate.
/// </summary>
public sealed class UIPreStartManager : Component
{
    public static UIPreStartManager? Instance { get => SingleInstance<UIPreStartManager>.Value; set => SingleInstance<UIPreStartManager>.Value = value; }

    public const string SlotLockText1 = "Pass level 2 to unlock this slot.";
    public const string SlotLockText2 = "Pass level 4 to unlock this slot.";

    public Entity? preStartScreen;
    public UIText? titleLabel, worldName, txtEnegyUse, txtEnemies;
    public Entity? arrowEquipPanel;
    public Entity? arrowContainer;
    public ArrowEquipPrestart[] arrowSlot = Array.Empty<ArrowEquipPrestart>();
    public UIText? txt_BowName, txt_BowDamage;
    public UIImage? img_Bow;
    /// <summary>
    /// Zero-based index into arrowSlot of the slot being filled; Arrow_Equip_Open turns the
    /// one-based slot number into it.
    /// </summary>
    public int slotCurrent;
    /// <summary>
    /// Recomputed from the level number at each opening, and the amount PreStartScreen_PLAY asks
    /// the gate for.
    /// </summary>
    public int enegyUse = 1;
    public readonly List<ArrowEquipPrestart> _arrowSlot = new();
    /// <summary>
    /// One card per unlocked arrow, in the order of the player's arrow records; filled by
    /// LoadArrow.
    /// </summary>
    public readonly List<ArrowSlot> listArrow = new();
    /// <summary>
    /// Set once LoadArrow has got past its checks, so that opening the screen again doesn't add the
    /// same cards twice.
    /// </summary>
    public bool isLoadArrow;
    public Entity? btnSwitchBow;
    public Entity? rewardContainer;
    public Entity? bow_Container, panel_SwitchBow;
    /// <summary>The card of the equipped bow.</summary>
    public BowSlot? bowSlot;
    /// <summary>Builds a bow card under the container (the look supplies it).</summary>
    public Func<Entity, BowSlot>? MakeBowCard;
    /// <summary>Sizes the bow list to its number of cards.</summary>
    public Action<int>? FitBowPicker;

    /// <summary>Builds a picker card under the container (the look supplies it).</summary>
    public Func<Entity, ArrowSlot>? MakeArrowCard;
    /// <summary>Builds one reward card: the reward and whether the first clear has claimed it.</summary>
    public Action<Entity, RewardItem, bool>? MakeRewardCard;
    /// <summary>Sizes the arrow picker to its number of cards.</summary>
    public Action<int>? FitArrowPicker;

    /// <summary>
    /// Counts above 999 are cut, so 1200 reads "x999"; there is no lower limit.
    /// </summary>
    public static string CountText(int value) => "x" + Math.Min(value, 999).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Every tenth level costs double: level 20 takes 2 energy, level 21 takes 1.
    /// </summary>
    public static int EnergyCost(int levelValue) => levelValue % 10 == 0 ? 2 : 1;

    public static string WorldCaption(Chap chap) => string.Format(CultureInfo.InvariantCulture, "{0} World", chap).ToUpperInvariant();

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the shared instance only if it is still this one, so a screen that has already
        // taken over stays registered.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The first of two chances to fill the arrows: if the manager or the two slots aren't there
    /// yet, PreStartScreen_OPEN_NEW tries again.
    /// </summary>
    public override void Start() => LoadArrow();

    public bool IsOpen => preStartScreen != null && preStartScreen.ActiveSelf;

    /// <summary>
    /// Needs a Manager and otherwise leaves the screen as it was. The level, its config, title and
    /// world caption are written to Manager here, ahead of the scene load that PreStartScreen_PLAY
    /// starts. Rewards count as claimed when cam.starFirst is set.
    /// </summary>
    public void PreStartScreen_OPEN_NEW(LevelData levelPicked, int levelValue, Campaign cam, Chap chapMode, string lvName)
    {
        var manager = Manager.Instance;
        if (manager == null) return;
        // The switch is offered once there is a second bow to switch to.
        btnSwitchBow?.SetActive(OwnedBows(manager) > 1);
        enegyUse = EnergyCost(levelValue);
        if (txtEnegyUse != null) txtEnegyUse.Text = enegyUse.ToString(CultureInfo.InvariantCulture);
        manager.levelValuePicked = levelValue;
        manager.configLevel = levelPicked.config;
        var title = "LEVEL " + lvName;
        var world = WorldCaption(chapMode);
        if (titleLabel != null) titleLabel.Text = title;
        if (worldName != null) worldName.Text = world;
        manager.levelPicked = levelPicked;
        manager.levelPickedChapter = world;
        manager.levelPickedName = title;
        Reward_show(levelPicked, cam.starFirst);
        Load_Count_Enemy(levelPicked);
        ShowBow();
        LoadArrow();
        // The picker may still be open from an earlier visit, so it is switched off before the
        // screen appears.
        arrowEquipPanel?.SetActive(false);
        PopupAnim.Show(preStartScreen);
    }

    /// <summary>
    /// Old cards are removed first, so the container holds only the rewards of the level just
    /// picked.
    /// </summary>
    private void Reward_show(LevelData level, bool claimed)
    {
        if (rewardContainer == null) return;
        GameHelper.RemoveAllChild2(rewardContainer.Transform, -1);
        foreach (var reward in level.rewards) MakeRewardCard?.Invoke(rewardContainer, reward, claimed);
    }

    /// <summary>
    /// Collects the level's enemy and puzzle ids into Manager, repeats included, and sums the
    /// puzzles over all groups: groups of 2 and 3 give a totalPuzzle of 5. The lists are created
    /// anew for each level, so nothing carries over from the one picked before. KindsText removes
    /// the repeats for the label alone.
    /// </summary>
    private void Load_Count_Enemy(LevelData level)
    {
        var manager = Manager.Instance!;
        manager.totalPuzzle = 0;
        manager.nameEnemys = new List<string>();
        manager.namePuzzle = new List<string>();
        foreach (var wave in level.enemys)
            foreach (var e in wave.enemys) manager.nameEnemys.Add(e.id);
        foreach (var group in level.puzzles)
        {
            manager.totalPuzzle += group.puzzles.Count;
            foreach (var p in group.puzzles) manager.namePuzzle.Add(p.id);
        }
        if (txtEnemies != null) txtEnemies.Text = KindsText(manager.nameEnemys, manager.namePuzzle, manager.listEnemy);
    }

    /// <summary>The kinds by the names their definitions give them ("Gobbler", not "T Gob"); an undefined id reads as spaced words.</summary>
    public static string KindsText(List<string> enemies, List<string> puzzles, MyEnemy? definitions = null)
    {
        var kinds = new List<string>();
        foreach (var e in enemies)
        {
            // A definition with an empty name is treated like a missing one and falls back to the
            // spaced id.
            var name = definitions?.Find(e)?.name is { Length: > 0 } n ? n : Readable(e);
            // Repeats are judged by the name shown and not by the id, so two ids with the same
            // name appear once, in the place of the first.
            if (!kinds.Contains(name)) kinds.Add(name);
        }
        var text = kinds.Count == 0 ? "No enemies" : string.Join(", ", kinds);
        var puzzleKinds = new List<string>();
        foreach (var p in puzzles)
        {
            var name = PuzzleNames.TryGetValue(p, out var known) ? known : Readable(p);
            if (!puzzleKinds.Contains(name)) puzzleKinds.Add(name);
        }
        // The puzzle line is left out when there are none. Without definitions, two "ArcherNormal"
        // and one "Larnten" give "Archer Normal", then "Puzzles: Lantern" on a second line.
        if (puzzleKinds.Count > 0) text += "\nPuzzles: " + string.Join(", ", puzzleKinds);
        return text;
    }

    /// <summary>The puzzles by what a player sees of them; puzzles have no definition file to name them.</summary>
    private static readonly Dictionary<string, string> PuzzleNames = new()
    {
        ["ToxicBottle"] = "Poison Bottle", ["SlowBottle"] = "Slow Bottle", ["KBottle"] = "Big-Head Bottle",
        ["BombPuzzle"] = "Bomb", ["StoneDrop"] = "Hanging Stone", ["Larnten"] = "Lantern", ["OilLighter"] = "Oil Lamp",
        ["ApplePuzzle"] = "Apple", ["BalloonPuzzle"] = "Gold Balloon", ["PuzzleSwitchPos"] = "Teleport Mark",
        ["CageMan"] = "Caged Prisoner", ["SnowBall"] = "Snowball",
    };

    /// <summary>"ArcherNormal" reads "Archer Normal".</summary>
    private static string Readable(string id)
    {
        var sb = new System.Text.StringBuilder(id.Length + 4);
        for (var i = 0; i < id.Length; i++)
        {
            var ch = id[i];
            // An underscore becomes the space itself, so "T_Gob" reads "T Gob".
            if (ch == '_') { sb.Append(' '); continue; }
            // A space goes in only where a capital follows a lowercase letter, which keeps runs of
            // capitals together: "KBottle" stays as it is.
            if (i > 0 && char.IsUpper(ch) && char.IsLower(id[i - 1])) sb.Append(' ');
            sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Shows the first record marked as equipped. With no such record, an id that isn't a RewardBow
    /// name, or no definition for it, the method returns early and the labels keep their previous
    /// text.
    /// </summary>
    private void ShowBow()
    {
        var manager = Manager.Instance!;
        WeaponPlayer? equipped = null;
        foreach (var w in manager.PlayerData.weapons) if (w.equip) { equipped = w; break; }
        if (equipped == null) return;
        var def = Enum.TryParse<RewardBow>(equipped.id, out var kind) ? manager.listWeaponEvol.Find(kind) : null;
        if (def == null) return;
        if (txt_BowName != null) txt_BowName.Text = def.name;
        if (img_Bow != null) img_Bow.Sprite = def.sprite_weapon(equipped.star);
        if (txt_BowDamage != null) txt_BowDamage.Text = def.Damage_Real(equipped.level).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts the records that aren't locked, the same test Load_Bow uses to make cards, so the
    /// size given to FitBowPicker matches the number of cards.
    /// </summary>
    private static int OwnedBows(Manager manager)
    {
        var n = 0;
        foreach (var w in manager.PlayerData.weapons) if (!w.locked) n++;
        return n;
    }

    /// <summary>Rebuilds the bow list: one card per bow the player owns; the equipped one is highlighted.</summary>
    public void Load_Bow()
    {
        var manager = Manager.Instance;
        if (manager == null || bow_Container == null || MakeBowCard == null) return;
        GameHelper.RemoveAllChild2(bow_Container.Transform, -1);
        // The card it pointed to has just been removed; Equip_Bow sets the field again.
        bowSlot = null;
        FitBowPicker?.Invoke(OwnedBows(manager));
        foreach (var record in manager.PlayerData.weapons)
        {
            if (record.locked) continue;
            var card = MakeBowCard(bow_Container);
            card.screen = this;
            card.Entity.SetActive(true);
            card.CreateSlot(record);
        }
    }

    /// <summary>
    /// Makes the card the current one and shows its bow on the start screen. With isNew true it
    /// also takes off the other bows and saves; with isNew false it only brings the display and the
    /// equip flag in line, without writing progress.
    /// </summary>
    public void Equip_Bow(BowSlot card, bool isNew)
    {
        var manager = Manager.Instance;
        if (card.weaponPlayer == null || manager == null) return;
        if (isNew)
        {
            // Picking the card that is already current must not clear its own highlight.
            if (bowSlot != null && bowSlot != card)
            {
                bowSlot.Bow_Picked(false);
                if (bowSlot.weaponPlayer != null) bowSlot.weaponPlayer.equip = false;
            }
            // One bow is worn: a bow worn outside the list (a trial) is taken off too.
            foreach (var w in manager.PlayerData.weapons) if (w != card.weaponPlayer) w.equip = false;
        }
        bowSlot = card;
        var record = card.weaponPlayer;
        if (card.weaponBow != null)
        {
            if (txt_BowName != null) txt_BowName.Text = card.weaponBow.name;
            if (txt_BowDamage != null) txt_BowDamage.Text = card.weaponBow.Damage_Real(record.level).ToString(CultureInfo.InvariantCulture);
            if (img_Bow != null) img_Bow.Sprite = card.weaponBow.sprite_weapon(record.star);
        }
        record.equip = true;
        if (!IsNullOrDead(UIClotherOutfitManager.instance)) UIClotherOutfitManager.instance.Load_Bow_Sprite(record.id);
        if (panel_SwitchBow != null && panel_SwitchBow.ActiveSelf) PopupAnim.Hide(panel_SwitchBow);
        if (!isNew) return;
        // A trial bow isn't remembered here, so equipBowOld keeps the last bow picked that was not
        // a trial.
        if (!record.trial) manager.PlayerData.equipBowOld = record.id;
        manager.SaveProgress();
    }

    public void Button_Bow_Switch_Show()
    {
        SoundController.SpawnSoundButton("click");
        Load_Bow();
        PopupAnim.Show(panel_SwitchBow);
    }

    public void Button_Bow_Switch_Hide() => PopupAnim.Hide(panel_SwitchBow);

    /// <summary>
    /// The gate is asked before anything else, and a refusal ends the call with no sound and no
    /// scene change. The gate also receives this method as a callback. With no gate present, play
    /// goes ahead without an energy check.
    /// </summary>
    public void PreStartScreen_PLAY()
    {
        var gate = EnegyManager.Ins;
        if (gate != null && !gate.UseEnegy(enegyUse, PreStartScreen_PLAY)) return;
        SoundController.SpawnSoundButton("click");
        var manager = Manager.Instance;
        if (manager == null) return;
        // The mode is set before the scene load is requested, so it is already in place when
        // gameplay starts.
        manager.gameMode = GameMode.Campaign;
        manager.LoadingScene(Manager.SceneGameplay);
        if (AdsManager.Instance?.isAds == true) MaxManager.Ins?.ShowBanner();
    }

    public void PreStartScreen_CLOSE()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(preStartScreen);
    }

    /// <summary>
    /// Runs its body once. Makes a picker card for each unlocked arrow and puts the equipped ones
    /// into their slots.
    /// </summary>
    public void LoadArrow()
    {
        if (isLoadArrow || arrowSlot.Length < 2) return;
        var manager = Manager.Instance;
        if (manager == null) return;
        isLoadArrow = true;
        var player = manager.PlayerData;
        foreach (var record in player.arrows)
        {
            var def = manager.listArrow.Find(record.id);
            // The definition names which player counter unlocks the arrow. A missing definition or
            // an unknown lock type gives 0, and the arrow is then left out.
            var counter = def?.locktype switch
            {
                "level" => player.level,
                "star" => player.star,
                "headshot" => player.headshot,
                _ => 0,
            };
            if (counter < 1) continue;
            ArrowSlot? card = null;
            if (arrowContainer != null && MakeArrowCard != null)
            {
                card = MakeArrowCard(arrowContainer);
                card.CreateSlot(record, this);
                listArrow.Add(card);
            }
            // Arrows that aren't equipped, or whose slot is neither 1 nor 2, still get a picker
            // card but fill no slot.
            if (!record.equip || record.slot is not (1 or 2)) continue;
            // Saved slots count from 1 and the array from 0, so slot 2 is arrowSlot[1].
            var target = arrowSlot[record.slot - 1];
            if (record.value > 0) target.CreateSlot(record, true, card);
            else
            {
                // An equipped arrow that ran out leaves its slot empty and is taken off.
                target.CreateSlot(new ArrowPlayer(), false, null);
                manager.Arrow_Equip_Id(record.id, 0, false);
            }
        }
        arrowSlot[0].LockEquip(false);
        // The first slot is open to everyone; the second stays locked at player levels below 3.
        arrowSlot[1].LockEquip(player.level < 3);
    }

    /// <summary>
    /// Refreshes the count shown for one arrow, both in the slot and on the picker card, matching
    /// by Name and stopping at the first match in each list.
    /// </summary>
    public void LoadValueArrow(string id)
    {
        foreach (var s in _arrowSlot) if (s.Name == id) { s.FreshValuee(); break; }
        foreach (var c in listArrow) if (c.Name == id) { c.FreshValue(); break; }
    }

    public void Arrow_Equip_Open(int value)
    {
        SoundController.SpawnSoundButton("click");
        slotCurrent = value - 1;
        FitArrowPicker?.Invoke(listArrow.Count);
        PopupAnim.Show(arrowEquipPanel);
    }

    public void Arrow_Equip_Close() => PopupAnim.Hide(arrowEquipPanel);

    /// <summary>
    /// Highlights the card whose Name equals the picked arrow's id and clears the others; null
    /// clears them all.
    /// </summary>
    public void Arrow_Show_Picked(ArrowSlot? card)
    {
        foreach (var c in listArrow) c.Arrow_Picked(card != null && c.Name == card.arrowPlayer.id);
    }

    /// <summary>
    /// Puts the picked arrow into the open slot c while keeping it out of the other slot o. There
    /// are three cases: the arrow moves over from o, the two slots swap, or it replaces what c
    /// held. The Manager record of c is written at the end for all three.
    /// </summary>
    public void Arrow_Equip_Slot_Test(ArrowSlot picked)
    {
        // The other slot is found as 1 - slotCurrent, so any value but 0 or 1 would index outside
        // the pair.
        if (slotCurrent is not (0 or 1))
        {
            Arrow_Equip_Close();
            return;
        }
        var manager = Manager.Instance!;
        var c = arrowSlot[slotCurrent];
        var o = arrowSlot[1 - slotCurrent];
        var id = picked.arrowPlayer.id;
        var otherHasIt = o.ap != null && o.ap.id.Length > 0 && o.ap.id == id;
        // Read before c is refilled, since the swap and the unequip both need the arrow that was
        // there.
        var old = c.ap;
        // Move: o has the arrow and c has no card. c must be filled from o before o is emptied.
        if (otherHasIt && c.arrowSlot == null)
        {
            Unequip(manager, old, id);
            c.CreateSlot(o.ap!, true, o.arrowSlot ?? picked);
            o.CreateSlot(new ArrowPlayer(), false, null);
        }
        else if (otherHasIt)
        {
            // Swap: with A in slot 1 and B in slot 2, picking B for slot 1 leaves B in 1 and A in
            // 2. A's record is updated here, B's by the shared call at the end.
            var oldCard = c.arrowSlot;
            c.CreateSlot(picked.arrowPlayer, true, picked);
            if (old != null && old.id.Length > 0)
            {
                o.CreateSlot(old, true, oldCard);
                manager.Arrow_Equip_Id(old.id, o.slot, true);
            }
            else o.CreateSlot(new ArrowPlayer(), false, null);
        }
        else
        {
            // Replace: with A in the slot and C picked, A is taken off and C goes in. Picking A
            // again takes nothing off, because Unequip skips the id to be kept.
            Unequip(manager, old, id);
            c.CreateSlot(picked.arrowPlayer, true, picked);
        }
        manager.Arrow_Equip_Id(c.ap!.id, c.slot, true);
        Arrow_Equip_Close();
    }

    /// <summary>
    /// Takes the old arrow off by recording slot 0 and false for it; an empty slot or the arrow
    /// being kept is left alone.
    /// </summary>
    private static void Unequip(Manager manager, ArrowPlayer? old, string keep)
    {
        if (old == null || old.id.Length == 0 || old.id == keep) return;
        manager.Arrow_Equip_Id(old.id, 0, false);
    }

    public void Arrow_Equip_Lock_Slot_1() => PopupRewardManager.Instance?.Show_Text(SlotLockText1, false, false, false);
    public void Arrow_Equip_Lock_Slot_2() => PopupRewardManager.Instance?.Show_Text(SlotLockText2, false, false, false);
}
