/*
 * Burns the enemy parts a released torch meets and fades the flame until the torch goes back to
 * the pool. OnEnable leaves the collider off, and Torch switches it on when it is knocked loose.
 * An enemy contact stops the spin through OnHit, starts the fade and deals the damage; Torch
 * starts the same fade when it lands on ground.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The falling torch's flame: 1000 fire damage to every enemy part it meets; it dies down once.</summary>
public sealed class TorchCollision : BulletCollissionEnterEnemy
{
    public const float DimTime = 1.5f;

    public Torch? torch;
    public Collider2D? col;
    public Transform? Light2D;
    public Transform? FireFX;
    public bool isHit;
    public bool isRemove;
    public Vector2 maxSize;
    public Vector2 minSize;
    public int damage = 1000;

    public override void Awake()
    {
        col ??= GetComponent<Collider2D>();
        var s = Transform.LocalScale;
        // OnEnable restores this size and the fade starts from it, so it must be read before
        // anything shrinks the transform.
        maxSize = new Vector2(s.X, s.Y);
        torch ??= Entity.Parent?.GetComponentInParent<Torch>();
    }

    public override void OnEnable()
    {
        if (col != null) col.Enabled = false;
        if (FireFX != null) FireFX.LocalScale = Vector3.One;
        if (Light2D != null) Light2D.LocalScale = Vector3.One;
        isHit = false;
        isRemove = false;
        Transform.LocalScale = new Vector3(maxSize.X, maxSize.Y, 0);
    }

    public override void Collission_Enemy(Collision2D other)
    {
        if (isHit) return;
        torch?.OnHit();
        ReductionLight();
        other.Collider.GetComponent<CollissionEnemy>()?.Hit(damage, null, Vector2.Zero, RewardArrow.arrowfire);
    }

    public void ReductionLight()
    {
        // Enemy and ground contacts can both arrive here; the flag lets one fade run, so
        // RemoveTorch is reached once per use.
        if (isRemove) return;
        isRemove = true;
        // The routine is found by its name as text, so renaming the method means changing this
        // string too.
        StartRoutine("IEReductionLight");
    }

    private IEnumerator IEReductionLight()
    {
        var t = 0f;
        while (t < DimTime)
        {
            var s = Vector2.Lerp(maxSize, minSize, t / DimTime);
            var scale = new Vector3(s.X, s.Y, 1);
            if (FireFX != null) FireFX.LocalScale = scale;
            if (Light2D != null) Light2D.LocalScale = scale;
            yield return Wait.Frame;
            t += Time.DeltaTime;
        }
        yield return Wait.Frame;
        torch?.RemoveTorch();
    }
}
