/*
 * Runs a fixed list of troop waves as one coroutine, with the base class's enemy list as the
 * shared state. Start launches Run, which opens the ability pick and then, for each wave, clears
 * the clone, waits, spawns the troops and idles until the list is empty. Enemy_Remove drains that
 * list as troops fall and throws a bonus toward the hero when the last one goes. The isStop flag
 * holds the coroutine between waves, and code outside this class has to clear it. The scene
 * builder calls SpawnHero and assigns labelWave after adding the component.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The developer run of "AbilityTest": a level controller in run mode that does at its start, wave ends, wave starts
/// and kills what the dungeon's run does, over six waves of ice troops, and throws a bonus from each wave's last kill.
/// </summary>
public sealed class AbilityRunController : GameConfig
{
    public const float DropFlight = 1.5f;
    /// <summary>
    /// Waited once before and once after each wave, so at least 2.4 seconds lie between one wave's
    /// end and the next one's spawn.
    /// </summary>
    public const float WaveGap = 1.2f;

    /// <summary>The troops of each wave: id and offset from the camera.</summary>
    public static readonly (string Id, float X)[][] Waves =
    {
        new[] { ("ArcherNormal", 6.5f), ("SwordSoldier", 8f) },
        new[] { ("ArcherNormal", 6f), ("ArcherNormal", 7.4f), ("SpearSoldier", 8.6f) },
        new[] { ("Axer", 6.2f), ("SwordSoldier", 7.6f), ("ArcherFire", 8.8f) },
        new[] { ("CrossBow", 6f), ("GuardianSpear", 7.2f), ("SwordSoldier", 8.4f) },
        new[] { ("ArcherMultiShot", 6.3f), ("SpearSoldier", 7.5f), ("Axer", 8.7f) },
        new[] { ("SwordDefender", 6.4f), ("ArcherNormal", 7.6f), ("ArcherFire", 8.8f) },
    };

    /// <summary>
    /// Wave_Start gives an id missing from this set the ranged stopping distance, so a new troop
    /// that must walk up to the hero needs an entry here.
    /// </summary>
    private static readonly HashSet<string> Melee = new() { "SwordSoldier", "SpearSoldier", "SwordDefender" };

    public UIText? labelWave;
    /// <summary>
    /// False while Wave_Start fills the list, so a list that is empty for a moment is not taken for
    /// a beaten wave by Run or Enemy_Remove.
    /// </summary>
    public bool isSpawnDone;
    public int DropsThrown { get; private set; }
    public bool Cleared { get; private set; }

    /// <summary>
    /// Turns a destroyed hero into a plain null, so callers can rely on ?. and null checks.
    /// </summary>
    private static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;

    public override void Awake()
    {
        // The base runs first, so the mode and wave number set here stand whatever it assigns.
        base.Awake();
        gameMode = GameMode.Dungeon;
        waveCurrent = 0;
    }

    public void SpawnHero()
    {
        var hero = Templates.Instantiate(HeroTemplates.HeroPath);
        hero.Transform.LocalScale = new Vector3(AbilityDevScene.HeroScale, AbilityDevScene.HeroScale, AbilityDevScene.HeroScale);
        hero.Transform.Position = AbilityDevScene.HeroAt;
        hero.SetActive(true);
    }

    public override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Game_Start();
        yield return null;
        if (!IsNullOrDead(Manager.Instance)) Manager.Instance.AniLoadingHideCC("");
        isStart = true;
        // Raised before the pick opens: set afterwards, it could overwrite a release made during
        // that call and leave the loop below waiting.
        isStop = true;
        AbilitiesManager.Instance?.ShowAbilities();
        for (var w = 0; w < Waves.Length; w++)
        {
            while (isStop) yield return null;
            Wave_In();
            yield return Wait.Seconds(WaveGap);
            while (isStop) yield return null;
            // Zero-based index into Waves. It changes only after both waits, so during the gap it
            // still names the previous wave.
            waveCurrent = w;
            // Spawning finishes within this call. If no troop could be spawned, the list is
            // already empty and the wave ends at once, without a drop.
            Wave_Start();
            while (listEnemy.Count > 0 || !isSpawnDone) yield return null;
            Wave_End();
            yield return Wait.Seconds(WaveGap);
        }
        while (isStop) yield return null;
        // Reached only once isStop is down, so a pause raised after the last wave ends before the
        // run counts as cleared.
        Cleared = true;
        isEndGame = true;
        Hero?.DestroyClone();
        SetWave("ALL WAVES CLEARED");
    }

    /// <summary>The run's analytics records, as the dungeon's start creates them.</summary>
    private void Game_Start()
    {
        eventDungeonEnd = new EventDungeonEnd();
        eventDungeonEndAbilities = new EventDungeonEndAbilities();
    }

    /// <summary>
    /// Removes the clone between waves; Wave_Start makes a new one while the hero's IsSpawnClone is
    /// set.
    /// </summary>
    private void Wave_In() => Hero?.DestroyClone();

    private void Wave_Start()
    {
        var hero = Hero;
        hero?.MoveStop();
        if (hero is { IsSpawnClone: true }) hero.Clone();
        SetWave("WAVE " + (waveCurrent + 1).ToString(CultureInfo.InvariantCulture) + "/" + Waves.Length.ToString(CultureInfo.InvariantCulture));
        isSpawnDone = false;
        var pool = PoolingSystem.instance;
        foreach (var (id, x) in Waves[waveCurrent])
        {
            var entry = new EnemyInLevel { id = id, posX = x, posY = WorldBackdrop.GroundTop, isMove = true, standtype = StandType.None };
            var dungeon = new EnemyController().InitEnemysDungeon(id, new Vector3(x, WorldBackdrop.GroundTop, 0), 3f, true, false, false, 0);
            var enemy = pool?.SpawnEnemy(entry, dungeon);
            // A troop that fails to spawn is left out of the list, since nothing would ever remove
            // it and the wave could not end.
            if (enemy == null) continue;
            // Soldiers walk up to strike; the others stop at shooting range.
            var troop = enemy.GetComponent<EnemyController>();
            if (troop != null) troop.distance_attack = Melee.Contains(id) ? EnemyController.MeleeAttackDistance : EnemyController.RangedAttackDistance;
            listEnemy.Add(enemy);
        }
        isSpawnDone = true;
    }

    private void Wave_End()
    {
        UI_Bar_Character.Instance?.UpdateExpOnLevel(waveCurrent + 1);
    }

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        // An entity no longer listed is ignored, so a repeated call for one kill neither restores
        // health nor throws a second drop.
        if (!listEnemy.Remove(_obj)) return;
        Hero?.Abi_Boost_HpRestore_Active();
        if (listEnemy.Count == 0 && isSpawnDone) ThrowDrop(_obj);
    }

    /// <summary>The wave's last kill drops a bonus toward the hero.</summary>
    private void ThrowDrop(Entity from)
    {
        var hero = Hero;
        var pool = PoolingSystem.instance;
        if (hero == null || pool == null) return;
        // Starts at the troop's effect point, or one unit above its origin when it has none.
        var at = from.GetComponent<EnemyController>()?.transFx?.Position ?? from.Transform.Position + new Vector3(0, 1f, 0);
        var drop = pool.PopPool(AbilityTemplates.DropItem, PoolingSystem.FolderObject);
        if (drop == null) return;
        drop.Transform.Position = at;
        drop.Transform.Rotation = 0;
        drop.SetActive(true);
        var type = GetRandomItem(hero);
        var item = drop.GetComponent<AbilitiesItemDrop>();
        item?.Init(type, type, GetMessenger(type, hero.abilities.start_level, Manager.Instance?.ChapterSelectedIndex ?? 0));
        // Read once, so the flight aims at where the hero stood at the kill.
        var target = hero.rigBody?.Transform.Position ?? hero.Transform.Position;
        item?.Move(at, target, DropFlight);
        DropsThrown++;
    }

    /// <summary>The bonus a carrier drops: a heal when the hero is below 60 %, else a roll over the four boosts.</summary>
    public static AbilitiesName GetRandomItem(PlayerController hero)
    {
        if (hero.hp < hero.hpMax * 0.6f) return AbilitiesName.Boost_HPRestore;
        // Each band is 20 wide and the lowest is a heal too, so a healthy hero can also get one.
        // With hpMax 200, hp 100 heals without a roll, while at hp 150 a roll of 45 gives crit
        // chance.
        var r = Rng.Range(0, 100);
        return r >= 80 ? AbilitiesName.Boost_AttackDamage
            : r >= 60 ? AbilitiesName.Boost_MaxHP
            : r >= 40 ? AbilitiesName.Boost_CritChance
            : r >= 20 ? AbilitiesName.Boost_CritDamage
            : AbilitiesName.Boost_HPRestore;
    }

    /// <summary>The message shown when a bonus is claimed.</summary>
    public static string GetMessenger(AbilitiesName type, int level, int chapter)
    {
        // Builds text only and applies no bonus. The casts drop the fraction: level 1 in chapter 0
        // gives 4.5, shown as "Atk +4", 6.75 as "MaxHp +6" and 22.5 as "Hp +22".
        var c = CultureInfo.InvariantCulture;
        return type switch
        {
            AbilitiesName.Boost_AttackDamage => "Atk +" + ((int)(level * 150 * 0.03)).ToString(c),
            AbilitiesName.Boost_MaxHP => "MaxHp +" + ((int)(level * (chapter * 225 + 225) * 0.03)).ToString(c),
            AbilitiesName.Boost_CritChance => "Crit Change +3%",
            AbilitiesName.Boost_CritDamage => "Crit Damage +3%",
            AbilitiesName.Boost_HPRestore => "Hp +" + ((int)(level * (chapter * 225 + 225) * 0.1)).ToString(c),
            _ => "",
        };
    }

    public override void LOSE()
    {
        isEndGame = true;
        SetWave("DEFEATED");
    }

    private void SetWave(string text)
    {
        // The label is assigned after this component is created, so it may still be null.
        if (labelWave != null) labelWave.Text = text;
    }
}
