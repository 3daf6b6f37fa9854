/*
 * Frees a caged prisoner when the cage first touches the ground: the landing starts a routine that
 * detaches the man, waits half a second and hides the cage with its parent.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A falling cage: once it lands the prisoner steps out and the cage goes 0.5 s later.</summary>
internal sealed class Prison : Component
{
    public Transform? Man;
    public Entity? parent;
    private bool _opened;

    public override void OnEnable() => _opened = false;

    public override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider.Entity;
        Log.Info("NAME PRISON COL " + other.Name + " TAG PRISON COL " + other.Tag);
        if (other.Tag != CollissionTag.Ground || _opened) return;
        _opened = true;
        StartRoutine(OpenPrisonCourotine());
    }

    private IEnumerator OpenPrisonCourotine()
    {
        // Detached before the cage is switched off, otherwise the man would be hidden along with
        // it.
        Man?.Entity.SetParent(null, true);
        yield return Yielders.Get(0.5f);
        Entity.SetActive(false);
        parent?.SetActive(false);
    }
}
