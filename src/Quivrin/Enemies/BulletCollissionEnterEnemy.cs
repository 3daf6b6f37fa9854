/*
 * Routes the start of a solid contact to a handler chosen by the collision's tag, with empty
 * virtual handlers that a subclass overrides as needed.
 */
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Base of solid contact objects: each contact that begins calls the one handler of the other object's tag (no puzzle handler).</summary>
public class BulletCollissionEnterEnemy : Component
{
    public virtual void Collission_Player(Collision2D _col) { }
    public virtual void Collission_Enemy(Collision2D _col) { }
    public virtual void Collission_Ground(Collision2D _col) { }
    public virtual void Collission_Shield(Collision2D _col) { }
    public virtual void Collission_Bullet(Collision2D _col) { }
    public virtual void Collission_Object(Collision2D _col) { }

    /// <summary>
    /// The whole Collision2D is passed on, so a handler can read the contact as well as the entity.
    /// Other tags fall through without effect, and an override that skips the base call switches
    /// this routing off.
    /// </summary>
    public override void OnCollisionEnter(Collision2D collision)
    {
        switch (collision.Tag)
        {
            case CollissionTag.Player: Collission_Player(collision); break;
            case CollissionTag.Enemy: Collission_Enemy(collision); break;
            case CollissionTag.Shield: Collission_Shield(collision); break;
            case CollissionTag.Ground: Collission_Ground(collision); break;
            case CollissionTag.Bullet: Collission_Bullet(collision); break;
            case CollissionTag.Object: Collission_Object(collision); break;
        }
    }
}
