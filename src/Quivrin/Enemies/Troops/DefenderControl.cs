using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A bearer's wooden shield: the hero's arrows stick in it instead of hurting the bearer. It counts hits, not
/// damage, breaks after its count (or at once to a light arrow) and then speeds its bearer up.
/// </summary>
internal class DefenderControl : StandControl
{
    public const string BreakName = "BreakShield";
    public const float DebrisLife = 2f;

    public int hp;
    public EnemyController? enemyController;
    public Renderer? sprite;
    public Collider2D? _col;
    public bool isDef;
    public bool isArrow;

    public void Init(int hp)
    {
        Entity.SetActive(true);
        if (_col != null) _col.Enabled = true;
        this.hp = hp;
        isDead = false;
        EmptyArrow();
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isDead && enemyController is { isDead: true }) return;
        if (isDead) return;
        if (arrowType == RewardArrow.arrowlight) { Dead(); return; }
        if (arrowType != RewardArrow.arrowfire) SoundController.SpawnAudioEnemy("hitWood");
        hp -= 1;
        if (hp <= 0) Dead();
    }

    public void Dead()
    {
        isDead = true;
        var pool = PoolingSystem.instance;
        var at = Transform.Position;
        var debris = pool?.SpawnObject(BreakName, at.X, at.Y, at.Z, isDef ? 1 : 0);
        if (debris != null) pool!.RemoveObject(debris, DebrisLife);
        EmptyArrow();
        if (!isArrow) enemyController?.IncreaseMovespeed(Entity);
        if (_col != null) _col.Enabled = false;
        Entity.SetActive(false);
    }

    public void EVENT_SHIELD() => Entity.SetActive(false);
}
