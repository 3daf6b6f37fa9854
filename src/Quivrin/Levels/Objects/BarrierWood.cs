using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A wooden barrier: arrows stick in it; a light arrow cuts it down in 0.5 s, a fire arrow or a fire wall burns it
/// away in 1.8 s. Either removal runs once per placement and counts one solved puzzle.
/// </summary>
public sealed class BarrierWood : StandControl
{
    public const float CutTime = 0.5f;
    /// <summary>The plank wall's size: chest high on the hero, so the troops behind it show their heads.</summary>
    public const float Width = 1f, Height = 1.2f;
    /// <summary>How far its collider's foot reaches into the ground line it stands on, a hair under the drawn foot.</summary>
    public const float Footing = 0.04f;

    public Entity? firefull;
    public Entity? sprite;
    public Entity? fxbush;
    public Collider2D? _col2d;
    private bool _isRemoving;

    public bool IsRemoving => _isRemoving;

    public override void Awake() => _col2d ??= GetComponent<Collider2D>();

    public override void OnEnable()
    {
        _isRemoving = false;
        isDead = false;
        firefull?.SetActive(false);
        sprite?.SetActive(true);
        fxbush?.SetActive(false);
        if (_col2d != null) _col2d.Enabled = true;
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isBullet) return;
        switch (arrowType)
        {
            case RewardArrow.arrowlight:
                if (!Claim()) return;
                EmptyArrow();
                sprite?.SetActive(false);
                fxbush?.SetActive(true);
                if (_col2d != null) _col2d.Enabled = false;
                LevelPool.Return(Entity, CutTime);
                LevelPool.PuzzleSolved();
                break;
            case RewardArrow.arrowfire:
                ObjectSound.Enemy("hitWood");
                if (Claim()) StartRoutine("FireRemove");
                break;
            default:
                ObjectSound.Enemy("hitWood");
                break;
        }
    }

    /// <summary>The fire wall's touch: every contact calls it, only the first sets the barrier burning.</summary>
    public void EnableFire(Entity? ga)
    {
        if (Claim()) StartRoutine("FireRemove");
    }

    private bool Claim()
    {
        if (_isRemoving) return false;
        _isRemoving = true;
        return true;
    }

    private IEnumerator FireRemove()
    {
        yield return Yielders.Get(0.5f);
        firefull?.SetActive(true);
        yield return Yielders.Get(1f);
        if (_col2d != null) _col2d.Enabled = false;
        firefull?.SetActive(false);
        EmptyArrow();
        yield return Wait.EndOfFrame;
        sprite?.SetActive(false);
        fxbush?.SetActive(true);
        yield return Yielders.Get(0.3f);
        LevelPool.Return(Entity);
        LevelPool.PuzzleSolved();
    }
}
