using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// What every boss shares with the banner and the bar: the cut-scene flags, the bar's fill, the death as a
/// cut-scene and the end of it. Bosses call these instead of reaching into the banner each on their own.
/// </summary>
public static class BossFrame
{
    /// <summary>How long the banner's exit takes when its animator has no "BossOff" state to tell.</summary>
    public const float BannerExitFallback = 0.6f;

    public static AnimationBossUI? Banner => Component.IsNullOrDead(AnimationBossUI.Instance) ? null : AnimationBossUI.Instance;

    /// <summary>True while a boss cut-scene shows: no enemy of the scene takes damage.</summary>
    public static bool IsCutScene => Banner is { IsShowBoss: true };

    /// <summary>Start of the intro: no damage from here on, the bar full with the boss's portrait.</summary>
    public static void BeginIntro(string portrait)
    {
        var ui = Banner;
        if (ui == null) return;
        ui.IsShowBoss = true;
        ui.UI_Boss_Avatar(portrait);
    }

    /// <summary><see cref="BeginIntro"/>, and the boss's animator back on, playing <paramref name="state"/>.</summary>
    public static void BeginIntro(EnemyController boss, string portrait, string state)
    {
        BeginIntro(portrait);
        if (boss.animator == null) return;
        boss.animator.Enabled = true;
        boss.animator.Play(state);
    }

    public static void CutScene_On() => Banner?.Anim_Boss_Show();

    /// <summary>The boss's arrival cut-scene opens: it holds its attacks, and the banner shows with its portrait.</summary>
    public static void OpenIntro(EnemyController boss, string portrait)
    {
        boss.cdShoot = -100;
        BeginIntro(portrait);
        CutScene_On();
    }

    /// <summary>
    /// Hides the banner. The banner's exit clip is meant to clear the level's cut-scene flag through its own event;
    /// whether or not that event comes, the flag is cleared once the exit has played, so the hero never stays
    /// unhittable for the rest of the level.
    /// </summary>
    public static void HideBanner(bool showBar)
    {
        var ui = Banner;
        if (ui == null)
        {
            Time.TimeScale = 1f;
            if (GameConfig.Instance != null) GameConfig.Instance.isBoss = false;
            return;
        }
        ui.Anim_Boss_Hide(showBar);
        var length = ui.animBoss?.GetState("BossOff")?.Length ?? 0f;
        ui.StartRoutine(ClearAfterBanner(ui, length > 0 ? length : BannerExitFallback));
    }

    private static IEnumerator ClearAfterBanner(AnimationBossUI ui, float seconds)
    {
        yield return Wait.Realtime(seconds);
        // A new cut-scene that began meanwhile keeps its own flag.
        if (!ui.IsShowBoss && GameConfig.Instance is { isBoss: true }) ui.Boss_Hide();
    }

    public static void UpdateBar(int hp, int baseHp) =>
        Banner?.UI_Boss_HP_Bar_Update(hp <= 0 || baseHp <= 0 ? 0f : (float)hp / baseHp);

    /// <summary>Takes the damage off and shows it; with no health left, empties the bar and kills the boss. True when it died.</summary>
    public static bool Wound(EnemyController boss, int damage)
    {
        boss.hp -= damage;
        ShowDamage(boss, damage, false);
        if (boss.hp > 0) return false;
        UpdateBar(0, boss.BaseHp);
        boss.OnDead();
        return true;
    }

    /// <summary>A hit outside the cut-scenes: takes the damage off, then as <see cref="ShowWound"/>.</summary>
    public static void TakeHit(EnemyController boss, int damage, bool isCrit)
    {
        if (IsCutScene || boss.isDead) return;
        boss.hp -= damage;
        ShowWound(boss, damage, isCrit);
    }

    /// <summary>Moves the bar to the boss's health and shows the hit; with no health left clears its effects and kills it.</summary>
    public static void ShowWound(EnemyController boss, int damage, bool isCrit)
    {
        UpdateBar(boss.hp, boss.BaseHp);
        ShowDamage(boss, damage, isCrit);
        if (boss.hp > 0) return;
        boss.RemoveAllFx();
        boss.OnDead();
    }

    /// <summary>The hit's number over the boss, and the bar at its health.</summary>
    public static void ShowHit(EnemyController boss, int damage, bool isCrit)
    {
        ShowDamage(boss, damage, isCrit);
        UpdateBar(boss.hp, boss.BaseHp);
    }

    public static void ShowDamage(EnemyController boss, int damage, bool isCrit)
    {
        if (damage <= 0) return;
        var p = boss.Transform.Position;
        PoolingSystem.instance?.SpawnHp(damage, p.X, p.Y + 2f, p.Z, isCrit);
    }

    /// <summary>
    /// The shared death: counts the kill, plays the death state and the cue, and runs the death as a cut-scene.
    /// Returns false when the boss was already dead.
    /// </summary>
    public static bool Die(EnemyController boss, string deathState, Action? cue)
    {
        if (boss.isDead) return false;
        boss.isDead = true;
        if (!boss.isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        boss.animator?.Play(deathState);
        ReturnFx(boss);
        boss.StopAllRoutines();
        cue?.Invoke();
        CutScene_On();
        return true;
    }

    public static void ReturnFx(EnemyController boss)
    {
        boss.RemoveAllFx();
        if (boss.fxIce != null) PoolingSystem.instance?.RemoveObject(boss.fxIce);
        if (boss.fxPoison != null) PoolingSystem.instance?.RemoveObject(boss.fxPoison);
        boss.fxIce = boss.fxPoison = null;
    }

    /// <summary>End of the death cut-scene, removal form (a): through the level's hook, which records the kill.</summary>
    public static void EndDeath(EnemyController boss, float removeAfter)
    {
        HideBanner(false);
        GameConfig.Instance?.Enemy_Remove(boss.Entity, true, false);
        boss.Remove_EnemyInGame(removeAfter);
    }

    /// <summary>End of the death cut-scene, removal form (b): off the live list directly, recording nothing.</summary>
    public static void EndDeathQuietly(EnemyController boss, float removeAfter)
    {
        HideBanner(false);
        GameConfig.Instance?.listEnemy.Remove(boss.Entity);
        boss.Remove_EnemyInGame(removeAfter);
    }

    /// <summary>
    /// A boss's own death cut-scene: the death sound, the empty bar and the banner again while it plays
    /// <paramref name="dieState"/>; 3 s later the banner goes (ending the level in the campaign), 1 s later the boss
    /// leaves the live list with its kill records, and 2 s after that it goes back to the pool.
    /// </summary>
    public static IEnumerator DeathCutScene(EnemyController boss, string dieState)
    {
        SoundController.SpawnAudioEnemy("death");
        UpdateBar(0, boss.BaseHp);
        CutScene_On();
        if (boss.animator != null)
        {
            boss.animator.Speed = 1;
            boss.animator.Enabled = true;
            if (boss.animator.HasState(dieState)) boss.animator.Play(dieState);
        }
        yield return Wait.Seconds(3f);
        HideBanner(false);
        yield return Wait.Seconds(1f);
        GameConfig.Instance?.Enemy_Remove(boss.Entity, true, false);
        boss.Remove_EnemyInGame(2f);
    }

    public static void Shake(float seconds = 0.2f)
    {
        if (CameraFollow.Instace != null) CameraFollow.Instace.ShakeCamera(seconds);
        else Camera2D.Main?.Shake(seconds, 0.12f);
    }

    /// <summary>A melee blow on the hero: damage, the cue and blood at the hero.</summary>
    public static void StrikeHero(int damage)
    {
        var hero = PlayerController.Instance;
        if (hero == null) return;
        hero.Hit(damage, null, false, false);
        SoundController.SpawnAudio("hitplayer");
        var p = hero.Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Blood_Player", p.X, p.Y + 1f, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
    }

    public static Vector3 HeroPosition => PlayerController.Instance?.Transform.Position ?? Vector3.Zero;

    public static Vector3 Bezier(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);
    }

    /// <summary>The boss's aim point by its own accuracy and reach (see <see cref="AimPoint"/>), and the flight time.</summary>
    public static Vector3 Aim(EnemyController boss, out float time)
    {
        (var point, time) = AimPoint(boss.Transform.Position.X, boss.accuracy, boss.distance_attack);
        return point;
    }

    /// <summary>The horizontal run of a shot, never zero (the aim's formulas divide by it).</summary>
    public static float Run(Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        return dx == 0 ? 0.01f : dx;
    }

    /// <summary>
    /// The aim point of an aimed shot and its flight time: a roll at most <paramref name="accuracy"/> hits near the
    /// hero; a miss goes high over a close hero or short of a far one.
    /// </summary>
    public static (Vector3 point, float time) AimPoint(float shooterX, int accuracy, float distanceAttack)
    {
        var time = Rng.Range(0.5f, 1.5f);
        var hero = PlayerController.Instance;
        if (hero == null) return (Vector3.Zero, time);
        var h = hero.Transform.Position;
        if (Rng.Range(0, 100) <= accuracy) return (new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0), time);
        if (shooterX - h.X <= distanceAttack) return (new Vector3(h.X, Rng.Range(0f, 5f), 0), 0.5f);
        return (new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0), time);
    }
}
