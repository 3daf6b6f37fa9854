/*
 * Pairs each troop's prefab path with a function that builds its entity. Register is the entry
 * point: it registers the missiles, the shield debris and the Kinds table, then calls the
 * registration of the other troop families. The humanoid builders share one path: TroopBody.Build
 * gives the enemy and its rig parts, Dress puts gear on them, and some then add animator states
 * with timed events. Events are plain strings, so a name given here has to match its receiver
 * exactly.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Registers the troops' templates under "Prefabs/Enemy/EnemyOnType/" (the id is the object's name), their
/// missiles and the shield debris. Every kind is built in the ice world's colours and dressed at each spawn in
/// the colours of the world it spawns in (<see cref="EnemyDress"/>).
/// </summary>
public static class TroopTemplates
{
    public const string ObjectFolder = "Prefabs/Object/";
    public const string EnemyFolder = EnemyTemplates.Folder;
    /// <summary>
    /// Named like a state but used as an event: DrawThenLoose fires it at the end of the drawing
    /// pose and answers it by playing the attack state.
    /// </summary>
    public const string StateLoose = "Loose";

    /// <summary>Troop ids and their builders.</summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["ArcherTut"] = () => Archer<ArcherTut>("ArcherTut", TroopLooks.WoodDark, hat: false),
        ["ArcherNormal"] = () => Archer<ArcherNormal>("ArcherNormal", Color.FromHex("#4f7cac"), hat: false),
        ["ArcherFire"] = () => Archer<ArcherFire>("ArcherFire", TroopLooks.Ember, hat: true),
        ["ArcherMultiShot"] = () => Archer<ArcherMultiShot>("ArcherMultiShot", Color.FromHex("#6a994e"), hat: true),
        ["CrossBow"] = BuildCrossBow,
        ["SwordSoldier"] = () => Melee<SwordSoldier>("SwordSoldier", TroopLooks.Sword(), 0.85f, shield: false),
        ["SpearSoldier"] = () => Melee<SpearSoldier>("SpearSoldier", TroopLooks.Spear(1.3f), 1.0f, shield: false),
        ["SwordDefender"] = () => Melee<SwordDefender>("SwordDefender", TroopLooks.Sword(), 0.85f, shield: true),
        ["SpearDefender"] = () => Melee<SpearDefender>("SpearDefender", TroopLooks.Spear(1.3f), 1.0f, shield: true),
        ["Axer"] = () => Thrower<Axer>("Axer", TroopLooks.Axe(), shield: false),
        ["AxerDefender"] = () => Thrower<AxerDefender>("AxerDefender", TroopLooks.Axe(), shield: true),
        ["GuardianSpear"] = () => Thrower<GuardianSpear>("GuardianSpear", TroopLooks.Spear(), shield: false),
        ["DefRangeSpear"] = () => Thrower<DefRangeSpear>("DefRangeSpear", TroopLooks.Spear(), shield: true),
        ["EliteSpear"] = BuildEliteSpear,
        ["ArcherTower"] = TowerTemplate.Build,
        ["HorseArcher"] = () => RiderTemplate.Build<HorseArcher>("HorseArcher", RiderTemplate.Gear.Bow),
        ["HorseSpear"] = () => RiderTemplate.Build<HorseSpearScript>("HorseSpear", RiderTemplate.Gear.Spear),
        ["HorseCrossBow"] = () => RiderTemplate.Build<HorseCrossBowScript>("HorseCrossBow", RiderTemplate.Gear.CrossBow),
        ["Hawk"] = HawkTemplate.Build,
    };

    /// <summary>
    /// Also passed to the shields, and its dark cloth and trim colours tint the fur caps of the
    /// melee troops and the throwers.
    /// </summary>
    private static EnemyLook Look => EnemyLook.Ice;

    public static void Register()
    {
        MissileTemplates.Register();
        Templates.Register(ObjectFolder + DefenderControl.BreakName, BuildBreakShield);
        // The key makes the path while the builder names the entity, so the two spellings of an id
        // in Kinds have to agree.
        foreach (var (id, build) in Kinds) Templates.Register(EnemyFolder + id, build);
        // ICE WORLD troops of the later levels.
        IceTroopTemplates.Register();
        DesertTroopTemplates.Register();
        DragonTroopTemplates.Register();
        OceanTroopTemplates.Register();
        GoblinTroopTemplates.Register();
        TankerTemplates.Register();
        GraveTemplates.Register();
        // WITCH WORLD troops.
        WitchTroopTemplates.Register();
        WerewolfWorldTemplates.Register();
    }

    /// <summary>
    /// Builds the bow archers. The band colour tells them apart: it tints the quiver and either the
    /// hat or the fur cap.
    /// </summary>
    internal static Entity Archer<T>(string id, Color band, bool hat) where T : ArcherNormal, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Bow());
        parts.Dress(EnemyRig.Body, -6, TroopLooks.Quiver(band));
        if (hat)
        {
            var h = TroopBody.Hat(parts, band);
            // The hat reaches the script through these two types only; another archer built with
            // hat: true would wear it with no field pointing to it.
            if (enemy is ArcherFire fire) { fire.hatEnemy = h.Transform; fire.hatObject = h; }
            if (enemy is ArcherMultiShot multi) { multi.hatEnemy = h.Transform; multi.hatObject = h; }
        }
        else parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(band));
        DrawThenLoose(enemy.animator!, aims: true);
        return enemy.Entity;
    }

    /// <summary>The older sword-and-shield bearer: a shield swordsman's body on its own class.</summary>
    internal static Entity OldDefender() => Melee<DefenderSwordControl>(IceTroopTemplates.OldDefenderId, TroopLooks.Sword(), 0.85f, shield: true);

    private static Entity BuildCrossBow()
    {
        var (enemy, parts) = TroopBody.Build<CrossBow>("CrossBow", Look);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.CrossBow());
        parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(TroopLooks.SteelDark));
        // Without aiming the drawing pose gets no UpdateRotation event, only the loose event at
        // its end.
        DrawThenLoose(enemy.animator!, aims: false);
        return enemy.Entity;
    }

    /// <summary>
    /// The reach goes on to TroopBody.Blade and follows the weapon: 0.85 for the swords, 1.0 for
    /// the spears.
    /// </summary>
    private static Entity Melee<T>(string id, Shape[] weapon, float reach, bool shield) where T : EnemyController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, weapon);
        parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(Look.ClothDark));
        TroopBody.Blade(enemy, parts, reach);
        // The shield needs both the flag and a SwordDefender or a class derived from it, because
        // the defender field is reached through that type. For another type the flag adds nothing.
        if (shield && enemy is SwordDefender bearer)
        {
            bearer.defender = TroopBody.Shield(enemy, Look, isDef: true);
            // Event_Attack comes halfway through the 0.6 swing and EVENT_IDLE at its very end.
            enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "EVENT_IDLE");
        }
        return enemy.Entity;
    }

    /// <summary>
    /// Sets up no blade, unlike Melee.
    /// </summary>
    private static Entity Thrower<T>(string id, Shape[] weapon, bool shield) where T : EnemyController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, weapon);
        parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(Look.Trim));
        if (shield)
        {
            var s = TroopBody.Shield(enemy, Look, isDef: false);
            // The shield is built for whichever T asks for it, but it is handed over by type, so a
            // new shielded thrower needs its own line here to reach its shield.
            if (enemy is AxerDefender a) a.defender = s;
            if (enemy is DefRangeSpear d) d.defender = s;
        }
        return enemy.Entity;
    }

    private static Entity BuildEliteSpear()
    {
        var (enemy, parts) = TroopBody.Build<EliteSpearControl>("EliteSpear", Look);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Spear());
        parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(Color.FromHex("#c9a227")));
        enemy.defender = TroopBody.Shield(enemy, Look, isDef: true);
        var a = enemy.animator!;
        // Throwing has its own idle, run and attack beside the ordinary attack. Here only the
        // ordinary attack is given events.
        a.AddState(EliteSpearControl.StateThrowIdle, 1.4f, loop: true);
        a.AddState(EliteSpearControl.StateThrowRun, 0.5f, loop: true);
        a.AddState(EliteSpearControl.StateThrowAttack, 0.6f);
        a.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "ResetAttack");
        a.DefaultState = EliteSpearControl.StateThrowIdle;
        // A state holds length, looping and events, while a clip holds the poses, so the three
        // throwing states each get a clip as well.
        var rig = enemy.GetComponent<Rig>()!;
        rig.AddClip(TroopClips.ThrowIdle()).AddClip(TroopClips.ThrowRun()).AddClip(TroopClips.ThrowAttack());
        return enemy.Entity;
    }

    /// <summary>
    /// The archers' clips: the welcome re-arms, the drawing pose turns the bow (archers) and then looses, and the
    /// release ends with the base's turn back.
    /// </summary>
    internal static void DrawThenLoose(Animator a, bool aims)
    {
        // At normal speed a shot runs so: the pose turns the bow at 0.05 and looses at 0.6, the
        // attack state starts, Event_Attack follows 0.05 later, about 0.65 after the draw began,
        // and Reset_Attack comes at about 1.0.
        a.AddState(EnemyController.StateWelcome, 1f).AddEvent(0f, "Attack_Start");
        var pose = a.AddState(EnemyController.StateAttackPose, 0.6f).AddEvent(0.6f, StateLoose);
        if (aims) pose.AddEvent(0.05f, "UpdateRotation");
        a.AddState(EnemyController.StateAttack, 0.4f).AddEvent(0.05f, "Event_Attack").AddEvent(0.4f, "Reset_Attack");
        // This handler is the link between the two states; without it the pose would end and
        // Event_Attack would not follow.
        a.On(StateLoose, () => a.Play(EnemyController.StateAttack));
    }

    /// <summary>Two halves of a wooden shield that tumble apart.</summary>
    private static Entity BuildBreakShield()
    {
        var e = new Entity(DefenderControl.BreakName);
        var debris = e.AddComponent<BreakShield>();
        debris.spriteShields = ShieldLooks.Plain;
        debris.spriteDefs = ShieldLooks.Defender;
        // The halves start 0.12 to either side of the centre and are kicked outward and upward
        // with opposite spins. Their numbers differ a little, so the fall is not a mirror image.
        debris.sprite1 = Half(e, "Left", -0.12f, new Vector2(-1.2f, 2.5f), 160f);
        debris.sprite2 = Half(e, "Right", 0.12f, new Vector2(1.4f, 2.8f), -200f);
        return e;
    }

    /// <summary>
    /// The renderer gets no sprite here; BuildBreakShield gives the BreakShield both renderers
    /// together with the two sprite sets.
    /// </summary>
    private static SpriteRenderer Half(Entity parent, string name, float x, Vector2 kick, float spin)
    {
        var h = new Entity(name);
        h.SetParent(parent, false);
        h.Transform.LocalPosition = new Vector3(x, 0, 0);
        var r = h.AddComponent<SpriteRenderer>();
        r.SortingLayerName = GameSortingLayers.Enemy;
        r.SortingOrder = 30;
        var body = h.AddComponent<RigidBody2D>();
        body.GravityScale = 1.2f;
        h.AddComponent<DebrisKick>().Set(kick, spin);
        return r;
    }
}
