/*
 * Filters a strike on one body part, plays its sound and effects, and passes the damage to
 * PlayerController.Hit. Hit and HitStun share the same order: level state first, then a dead hero,
 * then head armor, then feedback and damage. They differ in how armor reacts and in whether a
 * headshot multiplies damage.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A hurt box of the hero (head, torso, legs): turns enemy missiles into hits on the hero.</summary>
public sealed class CollissionPlayer : Component
{
    public PlayerController? player;
    public bool isHeadshot;

    /// <summary>
    /// While the level is moving or in its boss state, both entry points return before any effect.
    /// With no GameConfig, hits count.
    /// </summary>
    private static bool Ignored => GameConfig.Instance is { } l && (l.isMoving || l.isBoss);

    public void Hit(int damage, string enemyType, Entity? source, bool headShootActive)
    {
        if (Ignored || player == null) return;
        if (player.isDead)
        {
            // Once the hero is dead, an unparented source goes back to the pool; one attached to a
            // parent is left in place.
            if (source != null && source.Parent == null)
            {
                Log.Error("xoa mo mat con enemy");
                PoolingSystem.instance?.RemoveObject(source);
            }
            return;
        }
        var armor = isHeadshot ? GetComponentInChildren<ArrowArmorPlayer>() : null;
        // Armor with shots left swallows the whole hit, sound and damage included, but just on the
        // head box and for sources on the LayerBulletPlayer layer.
        if (armor != null && armor.CountShot > 0 && source != null && source.Layer == Bullet.LayerBulletPlayer) return;
        if (isHeadshot && headShootActive)
        {
            Effect("KillImage", 0);
            SoundController.SpawnAudio("headshot");
        }
        else SoundController.SpawnAudio("hitplayer");
        player.Hit(damage, source, false, false);
        CameraFollow.Instace?.ShakeCamera();
        if (SoundController.Instance?.isHeath == true) Effect("Fx_Blood_Player", 1f);
    }

    public void HitStun(int damage, string enemyType, Entity? source, bool headShootActive)
    {
        if (Ignored || player == null) return;
        if (player.isDead)
        {
            if (source != null && source.Parent == null) PoolingSystem.instance?.RemoveObject(source);
            return;
        }
        // Unlike in Hit, armor does not stop a stun hit: it is worn down by DegDuration and the
        // damage still goes through.
        if (isHeadshot) GetComponentInChildren<ArrowArmorPlayer>()?.DegDuration();
        if (isHeadshot && headShootActive)
        {
            Effect("KillImage", 0);
            SoundController.SpawnAudio("headshot");
            // Just this path multiplies: a stun headshot of 10 lands as 30, while Hit passes its
            // damage unchanged.
            damage *= 3;
        }
        else SoundController.SpawnAudio("hitplayer");
        player.Hit(damage, source, true, false);
        if (SoundController.Instance?.isHeath == true) Effect("Blood", 1f);
    }

    private void Effect(string name, float seconds)
    {
        var pool = PoolingSystem.instance;
        var at = Transform.Position;
        var fx = pool?.SpawnEffect(name, at.X, at.Y, at.Z);
        // Zero seconds means no removal is scheduled here, as with KillImage. A non-null fx proves
        // that the pool exists.
        if (fx != null && seconds > 0) pool!.RemoveObject(fx, seconds);
    }
}
