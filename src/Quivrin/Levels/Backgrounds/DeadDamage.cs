/*
 * Strikes the hero held by PlayerController.Instance when a collider tagged Player makes contact;
 * collisions go straight to HitHero, while a trigger with IsNotRevive set passes Strike to
 * NoReviveHit as a callback, with a null hero if none is alive.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A kill zone: the hero who touches it takes 1000; with <see cref="IsNotRevive"/> no revive is offered.</summary>
internal class DeadDamage : Component
{
    public const int Damage = 1000;

    public bool IsNotRevive;

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.CompareTag("Player")) HitHero();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (IsNotRevive) NoReviveHit.Strike(IsNullOrDead(PlayerController.Instance) ? null : PlayerController.Instance, Strike);
        else HitHero();
    }

    private static void HitHero()
    {
        if (!IsNullOrDead(PlayerController.Instance)) Strike(PlayerController.Instance);
    }

    private static void Strike(PlayerController hero) => hero.Hit(Damage, null, false, true);
}
