using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The melee weapon hit box of an enemy: during a swing (its bearer's attack state) the first contact with the
/// hero applies its element, then its damage; the hero's other parts and later contacts of that swing do nothing.
/// A blade already resting on the hero when a swing starts lands that swing as one that comes in.
/// </summary>
public class WeaponEnemy : Component
{
    public const float BurnTime = 2f;
    public const float PoisonTime = 5f;

    public int damage;
    public string nameEnemy = "";
    public Entity? parent;
    public Collider2D? col2D;
    public TypeEffect typeEffect;

    private EnemyController? _bearer;
    private bool _bearerLooked;
    private int _swingHit = -1;

    public override void Awake() => col2D ??= GetComponent<Collider2D>();

    public void Init(int _damage, Entity _parent)
    {
        damage = _damage;
        parent = _parent;
        nameEnemy = _parent.Name;
    }

    public void Init(TypeEffect _typeEffect) => typeEffect = _typeEffect;

    public override void OnTriggerEnter(Collider2D other) => Attack_Collision(other);

    /// <summary>A blade already resting on the hero when the swing starts lands that swing too (once: a swing is one hit).</summary>
    public override void OnTriggerStay(Collider2D other)
    {
        if (Bearer?.animator != null) Attack_Collision(other);
    }

    private EnemyController? Bearer
    {
        get
        {
            if (_bearerLooked) return _bearer;
            _bearerLooked = true;
            return _bearer = GetComponentInParent<EnemyController>();
        }
    }

    public void Attack_Collision(Collider2D collider)
    {
        if (collider.Entity.Tag != CollissionTag.Player) return;
        if (!TakeSwing()) return;
        HitSpecialArrow();
        SoundController.SpawnAudioEnemy("fight");
        collider.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
    }

    /// <summary>True once per play of the bearer's attack state; a weapon without an animated bearer hits on every contact.</summary>
    private bool TakeSwing()
    {
        var animator = Bearer?.animator;
        if (animator == null) return true;
        if (!IsAttackState(animator.CurrentStateName) || animator.PlayCount == _swingHit) return false;
        _swingHit = animator.PlayCount;
        return true;
    }

    /// <summary>The attack state, or one of its forms ("Attack_2", "Attack_4") for kinds that change shape.</summary>
    public static bool IsAttackState(string? state) =>
        state == EnemyController.StateAttack || state != null && state.StartsWith(EnemyController.StateAttack + "_", StringComparison.Ordinal);

    public void HitSpecialArrow()
    {
        var hero = PlayerController.Instance;
        if (hero == null) return;
        switch (typeEffect)
        {
            case TypeEffect.Fire:
                hero.HitFire(damage / 2, BurnTime, hero.rigBody?.Transform.Position ?? hero.Transform.Position);
                break;
            case TypeEffect.Poison: hero.HitPoison(damage, PoisonTime); break;
            case TypeEffect.Thunder: hero.HitThunder(); break;
        }
    }
}
