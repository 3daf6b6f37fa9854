/*
 * Carries a run's bonus from its throw to its claim. Init must come first, to load the bonus and
 * undo what an earlier claim left; Move then turns the collider on and launches the body, and
 * FixedUpdate spins it until it is claimed. Both contact callbacks go through Touch to the Claim
 * routine, which stops the body, applies the bonus with ClaimAbiliti, shows it through
 * AbilitiesManager and floats the pickup away. The _isClaim flag they share keeps one throw to one
 * bonus at most.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The run's bonus pickup "DropItem": thrown on an arc toward the hero, spinning and fading as it flies, claimed
/// once at the first touch of the hero or the ground; the bonus shows in the ability strip as it floats away.
/// </summary>
public sealed class AbilitiesItemDrop : Component
{
    public const float SpinSpeed = 500f;
    public const float FlightAlpha = 0.3f;
    public const float FlightFade = 1.5f;
    public const float RiseSeconds = 0.75f;

    public AbilityIconLook? Sprite;
    public AbilitiesName Type;
    public RigidBody2D? rig;
    public Collider2D? col2D;
    private string _mess = "";
    private bool _isClaim;

    public bool IsClaimed => _isClaim;
    public string Message => _mess;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        col2D ??= GetComponent<Collider2D>();
    }

    public void Init(AbilitiesName sprite, AbilitiesName type, string mess)
    {
        _mess = mess;
        _isClaim = false;
        // Claim leaves the body kinematic, so a reused pickup has to become dynamic again before
        // Move can throw it.
        if (rig != null) rig.BodyType = RigidbodyType2D.Dynamic;
        if (Sprite != null)
        {
            Sprite.Color = Color.White;
            Sprite.icon = sprite;
            Sprite.Visible = true;
        }
        Type = type;
    }

    public void Move(Vector3 start, Vector3 end, float t)
    {
        if (col2D != null) col2D.Enabled = true;
        Sprite?.DoColor(Color.White.WithAlpha(FlightAlpha), FlightFade);
        var s = rig?.GravityScale ?? 1f;
        var angle = BulletDungeon.BallisticAngle(start, end, t, Physics2D.Gravity.Y, s, out var dx);
        // Launch speed whose horizontal part covers dx in t seconds: dx 6 and t 2 give cos(angle)
        // * size = 3 a second for a body of mass 1. Both t and the cosine divide here, so neither
        // may be zero.
        var size = dx / MathF.Cos(angle) / t;
        rig?.AddForce(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size, ForceMode2D.Impulse);
    }

    public override void FixedUpdate()
    {
        if (_isClaim) return;
        Transform.Rotation += SpinSpeed * Time.DeltaTime;
    }

    public override void OnCollisionEnter(Collision2D collision) => Touch(collision.Collider.Entity.Tag);

    public override void OnTriggerEnter(Collider2D other) => Touch(other.Entity.Tag);

    private void Touch(string tag)
    {
        if (tag is CollissionTag.Ground or CollissionTag.Player) Collission_Ground();
    }

    public void Collission_Ground() => StartRoutine(Claim());

    public IEnumerator Claim()
    {
        if (_isClaim) yield break;
        // Set before the first yield, so a second contact that starts another Claim during the
        // wait ends at the check above.
        _isClaim = true;
        if (col2D != null) col2D.Enabled = false;
        if (rig != null)
        {
            rig.Velocity = Vector2.Zero;
            rig.AngularVelocity = 0;
        }
        yield return Wait.Cached(0f);
        ClaimAbiliti(Type);
        if (rig != null) rig.BodyType = RigidbodyType2D.Kinematic;
        Sprite?.DoColor(Color.White.WithAlpha(0f), RiseSeconds);
        Transform.DoMoveY(Transform.Position.Y + 1f, RiseSeconds).OnComplete(() => Entity.SetActive(false));
        var gain = new Abilities("", _mess, Sprite != null ? AbilityIcons.SpriteName(Sprite.icon) : "");
        // The negative amount makes Create_Abi_List show the message as it stands, with no number
        // put into it.
        AbilitiesManager.Instance?.Create_Abi_List(gain, -1);
    }

    /// <summary>
    /// Gives fixed amounts straight to the hero, past AbilitiesManager.Apply and its counters. A
    /// type without a case, or a missing or dead hero, gives nothing.
    /// </summary>
    public static void ClaimAbiliti(AbilitiesName type)
    {
        var hero = IsNullOrDead(MainController.Ins) ? null : MainController.Ins;
        if (hero == null) return;
        switch (type)
        {
            case AbilitiesName.Boost_AttackDamage: hero.Abi_Boost_Attack_Damage(3); break;
            case AbilitiesName.Boost_MaxHP: hero.Abi_Boost_HpMax(3); break;
            case AbilitiesName.Boost_CritChance: hero.Abi_Boost_CritChance(3); break;
            case AbilitiesName.Boost_CritDamage: hero.Abi_Boost_CritDamage(3); break;
            case AbilitiesName.Boost_HPRestore: hero.HpRestore(10); break;
        }
    }
}
