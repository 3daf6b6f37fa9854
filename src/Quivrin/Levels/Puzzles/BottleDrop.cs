using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A drop of a broken bottle: it shrinks away over 1.5 s from its first ground or enemy contact. Ground sets the
/// hit flag, an enemy does not, so a drop that meets the ground first harms nobody and one that rolls across two
/// enemy parts affects both.
/// </summary>
internal abstract class BottleDrop : BulletCollissionEnterEnemy
{
    public const float ShrinkTime = 1.5f;

    public bool isHit;
    public int damage;
    public Vector2 maxSize;
    public Vector2 minSize;
    public RigidBody2D? _rigibody2d;
    public Collider2D? _collider2d;

    public override void Awake()
    {
        var s = Transform.LocalScale;
        maxSize = new Vector2(s.X, s.Y);
        _rigibody2d = GetComponent<RigidBody2D>();
        _collider2d = GetComponent<Collider2D>();
    }

    public override void OnEnable()
    {
        isHit = false;
        Transform.LocalScale = new Vector3(maxSize.X, maxSize.Y, 0);
    }

    public override void Collission_Ground(Collision2D col)
    {
        if (isHit) return;
        isHit = true;
        AnimScale();
    }

    public override void Collission_Enemy(Collision2D col)
    {
        if (isHit) return;
        AnimScale();
        var part = col.Collider.GetComponent<CollissionEnemy>();
        if (part != null) Apply(part);
    }

    /// <summary>What the drop does to an enemy part it touches.</summary>
    protected abstract void Apply(CollissionEnemy part);

    public virtual void AnimScale() => StartRoutine("AnimScaleObject");

    protected IEnumerator AnimScaleObject()
    {
        var t = 0f;
        while (t < ShrinkTime)
        {
            var s = Vector2.Lerp(maxSize, minSize, t / ShrinkTime);
            Transform.LocalScale = new Vector3(s.X, s.Y, 1);
            yield return Wait.Frame;
            t += Time.DeltaTime;
        }
        yield return Wait.Frame;
        Transform.LocalScale = new Vector3(minSize.X, minSize.Y, 0);
        yield return Wait.EndOfFrame;
        Entity.SetActive(false);
        LevelPool.Return(Entity);
    }
}
