/*
 * Drives a dungeon run to the moment its mode names. A registered scene holds just this component;
 * Start selects chapter 0 and loads the dungeon scene, and the object outlives that load so that
 * Update can steer the run. Update idles until the run and the hero both exist, sets them up once,
 * then works down a chain of early returns: an open card page comes first, then the mode's
 * one-time action, then shooting.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "DungeonDemo/NAME" for looking at a run's moments: "Crowd" (a late wave with element arrows,
/// multishot and bombs), "Angel" and "Devil" (their pages), "Boss10" and "Boss20" (the two bosses), "Pause" (the
/// pause popup in wave 7) and "Revive" (the revive panel after a death in wave 7). The director
/// takes the first card of every pick and shoots at the nearest enemy as a player would.
/// </summary>
public sealed class DungeonDemo : Component
{
    public const string Prefix = "DungeonDemo/";
    public static readonly string[] Modes = { "Crowd", "Angel", "Devil", "Boss10", "Boss20", "Pause", "Revive" };
    public const float ShotGap = 0.35f;

    public string mode = "Crowd";
    private bool _placed;
    private float _pickWait;
    private float _shotWait;

    public static void Register()
    {
        foreach (var m in Modes)
        {
            var name = m;
            SceneManager.Register(Prefix + name, _ => new Entity("DungeonDemo").AddComponent<DungeonDemo>().mode = name);
        }
    }

    /// <summary>
    /// Turns an action into a true value, so the switch expression in Update can run it and mark it
    /// as done in one go.
    /// </summary>
    private static bool Do(Action act)
    {
        act();
        return true;
    }

    public override void Start()
    {
        // With a run already standing there is nothing to load, and Update steers that one.
        if (DungeonManager.Instance != null) return;
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        if (!DungeonLaunch.Select(state, 0)) return;
        Entity.DontDestroyOnLoad();
        SceneManager.LoadScene(DungeonScene.Name);
    }

    /// <summary>
    /// Counts from zero, as it indexes the chapter's waves: 9 is the tenth wave and 6 the seventh.
    /// </summary>
    private int StartWave => mode switch { "Angel" => 2, "Devil" => 5, "Boss10" => 9, "Boss20" => 19, "Pause" or "Revive" => 6, _ => 15 };
    private bool _acted;

    public override void Update()
    {
        var run = DungeonManager.Instance;
        var hero = MainController.Ins;
        if (run == null || IsNullOrDead(hero)) return;
        if (!_placed)
        {
            _placed = true;
            run.waveCurrent = StartWave;
            var abilities = hero!.abilities;
            // Raises the level one step at a time up to min(10, StartWave / 2 + 1): wave index 2
            // ends at level 2, 15 at 8 and 19 at 10.
            for (var k = 1; k < Math.Min(10, StartWave / 2 + 1); k++) abilities.start_level = k + 1;
            hero.hpMax = hero.hp = abilities.start_level * PlayerController.DungeonHpStep;
            UI_Bar_Character.Instance?.Bar_HP_Update(hero.hp, hero.hpMax);
            UI_Bar_Character.Instance?.Update_LevelText(abilities.start_level);
            if (mode == "Crowd")
            {
                hero.Abi_Elemental_Fire();
                abilities.Abi_Arrow_Multishot();
                abilities.Abi_Arrow_Diagonal();
                hero.SetSpawnBomb(60);
            }
        }
        var picks = AbilitiesManager.Instance;
        if (picks != null && picks.IsOpen)
        {
            _pickWait += Time.DeltaTime;
            if (_pickWait > 0.6f)
            {
                _pickWait = 0;
                picks.slot_1?.ButtonClaimAbilities();
            }
            return;
        }
        // Jumps to the last mini-wave while the field is empty and nothing is spawning; Max keeps
        // the index from going back.
        if (mode is "Boss10" or "Boss20" && run.dungeonPhase == DungeonPhase.WaveIn && run.listEnemy.Count == 0 && !run.isSpawn)
            run.miniwaveCurrent = Math.Max(run.miniwaveCurrent, (run.chapter?.waves[run.waveCurrent].miniWave.Count ?? 1) - 1);
        // Waits for enemies on the field. Modes without an action yield false, so _acted stays
        // false and they go on shooting.
        if (!_acted && run.dungeonPhase == DungeonPhase.WaveIn && run.listEnemy.Count > 0 && !run.isStop)
        {
            _acted = mode switch
            {
                "Pause" => Do(run.Button_Pause_Open),
                "Revive" => Do(() => hero!.Hit(10 * hero.hp, null, false, false)),
                _ => false,
            };
        }
        if (mode is "Pause" or "Revive" && _acted) return;
        if (run.isStop || run.isMoving || hero!.isDead) return;
        _shotWait += Time.DeltaTime;
        if (_shotWait < ShotGap) return;
        _shotWait = 0;
        EnemyController? target = null;
        var best = float.MaxValue;
        foreach (var e in run.listEnemy)
        {
            var enemy = e.GetComponent<EnemyController>();
            if (enemy == null || enemy.isDead) continue;
            var d = e.Transform.Position.X - hero.Transform.Position.X;
            // Takes the nearest living enemy more than 1 unit to the hero's right; best then also
            // sets the arc.
            if (d > 1f && d < best) { best = d; target = enemy; }
        }
        if (target == null) return;
        // A flat arc: a little above the target the further it stands.
        var dir = Vector3.Normalize(new Vector3(1f, 0.08f + 0.035f * best, 0));
        // At a distance of 4 the rise is 0.08 + 0.14 = 0.22 per unit forward, before normalizing.
        hero._directionShot = dir;
        hero.distanceHold = 1.6f;
        hero.countdownAttack = 10;
        hero.ShootArrow(Vector3.Zero, Vector3.Zero);
    }

}
