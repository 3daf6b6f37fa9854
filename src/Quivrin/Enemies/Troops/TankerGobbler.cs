using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The rolling gobbler: rolls left without stopping, bites the hero in its way and eats every troop its maw
/// touches, once each, healing and growing up to 1.75 times its size. It spawns at its template size, and one that
/// rolls out past the left of the view leaves the wave (uncounted) instead of holding it for ever.
/// </summary>
internal sealed class TankerGobbler : EnemyController
{
    public const float MaxSize = 1.75f;
    public const string StateWelcomeG = "TGob Welcome", StateRoll = "TGob Roll", StateBite = "TGob Bite", StateDeadG = "TGob Dead";

    public int HealthRestore = 40;
    public float SizeUp = 0.1f;
    public ParticleEmitter? Fx_Heal;
    public Collider2D? Weapon;
    public float _rootSpeed;
    public List<Entity> _listE = new();
    public Vector3 templateScale = Vector3.One;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndWelcome", EndWelcome);
        map.On("SetMove", SetMove);
    }

    public override void OnEnable()
    {
        if (_col2D != null) _col2D.Enabled = true;
    }

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        if (_col2D != null) _col2D.Enabled = true;
        isMelee = true;
        Transform.Position = _position;
        Transform.LocalScale = templateScale;
        _listE.Clear();
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcomeG); }
        _rootSpeed = movespeed;
        if (Weapon != null) Weapon.Enabled = true;
        Entity.SetActive(true);
    }

    public void EndWelcome()
    {
        animator?.Play(StateRoll);
        isMove = true;
    }

    private readonly List<Collider2D> _touching = new();

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || !isMove) return;
        EnemyMove();
        Swallow();
        var cam = Camera2D.Main;
        if (cam != null && Transform.Position.X < cam.ViewCenter.X - cam.HalfWidth - 2f) RollOut();
    }

    public override void EnemyMove() => Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);

    /// <summary>The enemy parts inside the maw: body parts do not touch each other, so the maw looks for them itself.</summary>
    private void Swallow()
    {
        if (Weapon is not BoxCollider2D { Enabled: true } maw) return;
        var center = maw.Transform.Position2 + maw.Offset;
        var scale = MathF.Abs(Transform.LocalScale.X);
        Physics2D.OverlapBox(center, maw.Size * scale, 0, _touching, 1 << EnemyPhysics.EnemyLayer);
        foreach (var c in _touching)
            if (c.Entity.Tag == CollissionTag.Enemy) EatEnemy(c);
    }

    /// <summary>Past the view it leaves the wave without a kill and goes back to the pool.</summary>
    private void RollOut()
    {
        isDead = true;
        isMove = false;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        LevelPool.Return(Entity);
    }

    public void HitPlayer(Collider2D coll)
    {
        movespeed = 0;
        if (Weapon != null) Weapon.Enabled = false;
        Tanker.HitHero(coll, damage, true);
        animator?.Play(StateBite);
    }

    public void SetMove()
    {
        if (Weapon != null) Weapon.Enabled = true;
        animator?.Play(StateRoll);
        movespeed = _rootSpeed;
    }

    /// <summary>A meal: any enemy its maw touches, once while it is being eaten.</summary>
    public void EatEnemy(Collider2D coll)
    {
        var enemy = coll.GetComponent<CollissionEnemy>()?.enemyController;
        // Bosses and mini-bosses are too big a meal: eating one would end a boss fight with a bite.
        if (enemy == null || enemy == this || enemy.isBoss || enemy.isMiniBoss || _listE.Contains(enemy.Entity)) return;
        _listE.Add(enemy.Entity);
        if (Fx_Heal != null) { Fx_Heal.Stop(true); Fx_Heal.Play(); }
        hp += HealthRestore;
        var s = Transform.LocalScale;
        Transform.LocalScale = s.X + SizeUp <= MaxSize ? s + new Vector3(SizeUp) : new Vector3(MaxSize);
        enemy.OnDead();
        StartRoutine(RemoveObj(enemy.Entity));
    }

    private IEnumerator RemoveObj(Entity obj)
    {
        yield return Wait.Until(() => !obj.ActiveSelf);
        yield return Wait.Seconds(0.1f);
        _listE.Remove(obj);
    }

    public override void OnDead()
    {
        if (isDead) return;
        isMove = false;
        if (_col2D != null) _col2D.Enabled = false;
        Tanker.Die(this, StateDeadG, Entity);
    }
}

/// <summary>The gobbler's maw: it bites the hero and eats enemies.</summary>
internal sealed class GobblerCollision : BulletCollissionEnemy
{
    public TankerGobbler? Gobbler;
    public override void Collission_Player(Collider2D _col) => Gobbler?.HitPlayer(_col);
    public override void Collission_Enemy(Collider2D _col) => Gobbler?.EatEnemy(_col);
}
