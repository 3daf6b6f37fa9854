using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// What the storms share: the carried wave entry and its object, and the travel to the left at the storm's speed
/// until the entry's place, where the storm despawns and reveals it.
/// </summary>
internal abstract class StormCarrier : Component
{
    public Transform? Root;
    public RigidBody2D? RootRigit;
    public float speed;
    public bool _isMove;
    public float _startPos;
    public float _endPos;
    public Entity? _c;
    public EnemyInLevel? _e;

    public override void FixedUpdate()
    {
        if (!_isMove || Root == null) return;
        if (Root.Position.X > _endPos)
        {
            Root.Position -= new Vector3(speed * Time.FixedDeltaTime, 0, 0);
            return;
        }
        _isMove = false;
        StartRoutine(Despawn());
    }

    public abstract IEnumerator Despawn();
}

/// <summary>
/// A tan sand swirl that carries a wave entry in from beyond the right edge of the view, hiding it, and reveals it
/// where the entry stands. Hero arrows clink off the swirl while it travels.
/// </summary>
internal sealed class SandStorm : StormCarrier
{
    public SandStorm() => speed = 4f;

    public ShapeSprite? Sprite;
    /// <summary>The swirl's armour: on while it travels.</summary>
    public Collider2D? Armor;

    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic)
    {
        if (Root == null) return;
        Tweens.Kill(Root);
        if (Sprite != null) Tweens.Kill(Sprite);
        if (RootRigit != null) RootRigit.BodyType = isKinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        _e = e;
        _c = c;
        if (Armor != null) Armor.Enabled = true;
        if (Sprite != null) Sprite.Color = Color.White.WithAlpha(0.8f);
        Root.Position = startPos + new Vector3(0, 0.5f, 0);
        _startPos = startPos.X;
        _endPos = endPos.X;
        _isMove = true;
        Root.Entity.SetActive(true);
    }

    public override IEnumerator Despawn()
    {
        yield return null;
        if (Root == null) yield break;
        if (_e is { isMove: true }) Root.DoMoveX(Root.Position.X - 1f, 2f);
        _c?.SetActive(true);
        if (Armor != null) Armor.Enabled = false;
        var root = Root;
        if (Sprite == null)
        {
            Tweens.Kill(root);
            PoolingSystem.instance?.RemoveObject(root.Entity);
            yield break;
        }
        Sprite.DoColor(Color.White.WithAlpha(0), 0.75f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Tweens.Kill(root);
            PoolingSystem.instance?.RemoveObject(root.Entity);
        });
    }
}

/// <summary>A violet smoke column that carries a wave entry in and reveals it in a burst of dark smoke.</summary>
internal sealed class DarkStorm : StormCarrier
{
    public DarkStorm() => speed = 5f;


    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic)
    {
        if (Root == null) return;
        Tweens.Kill(Root);
        if (RootRigit != null) RootRigit.BodyType = isKinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        _e = e;
        _c = c;
        Root.Position = startPos;
        _startPos = startPos.X;
        _endPos = endPos.X;
        _isMove = true;
        Root.Entity.SetActive(true);
    }

    public override IEnumerator Despawn()
    {
        yield return Wait.Seconds(0.1f);
        if (Root == null) yield break;
        var p = Root.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_DarkSummon", p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
        yield return Wait.Seconds(0.2f);
        _c?.SetActive(true);
        PoolingSystem.instance?.RemoveObject(Root.Entity);
    }
}
