using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the heavy melee tankers share: the camera shake, the hero's hit and a death without a ragdoll.</summary>
internal static class Tanker
{
    public static void Shake(float seconds) => CameraFollow.Instace?.ShakeCamera(seconds);

    public static void HitHero(Collider2D part, int damage, bool head) =>
        part.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, head);

    public static bool HeroDown => PlayerController.Instance is { isDead: true };

    /// <summary>The shared death: counted, its effects back, the death clip, the level told once, back to the pool after 2 s.</summary>
    public static void Die(EnemyController e, string clip, Entity listed)
    {
        e.isDead = true;
        e.StopAllRoutines();
        Manager.Instance?.UpdateKillEnemy();
        if (e.fxIce != null) PoolingSystem.instance?.RemoveObject(e.fxIce);
        if (e.fxPoison != null) PoolingSystem.instance?.RemoveObject(e.fxPoison);
        e.fxIce = e.fxPoison = null;
        if (e.animator != null) { e.animator.Enabled = true; e.animator.Play(clip); }
        SoundController.SpawnAudioEnemy("death");
        var level = GameConfig.Instance;
        if (!e.isSummon) level?.Enemy_CountDead();
        level?.Enemy_Remove(listed, true, false);
        LevelPool.Return(listed, 2f);
    }
}
