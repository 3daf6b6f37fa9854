/*
 * Routes a trigger contact to a handler chosen by the other entity's tag. The handlers are empty
 * virtual methods, so a subclass overrides just those it reacts to and ignores the rest.
 */
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Base of trigger projectiles and hit boxes: each trigger contact calls the one handler of the other collider's tag.</summary>
public class BulletCollissionEnemy : Component
{
    public bool isCollGround;
    public float timeLife;

    public virtual void Collission_Player(Collider2D _col) { }
    public virtual void Collission_Puzzle(Collider2D _col) { }
    public virtual void Collission_Enemy(Collider2D _col) { }
    public virtual void Collission_Ground(Collider2D _col) { }
    public virtual void Collission_Shield(Collider2D _col) { }
    public virtual void Collission_Bullet(Collider2D _col) { }
    public virtual void Collission_Object(Collider2D _col) { }

    /// <summary>
    /// A tag outside this list does nothing. A subclass that overrides this method must call the
    /// base version, or its Collission_ handlers are no longer reached from here. The handler gets
    /// the collider, from which it can reach the entity.
    /// </summary>
    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Entity.Tag)
        {
            case CollissionTag.Player: Collission_Player(other); break;
            case CollissionTag.Enemy: Collission_Enemy(other); break;
            case CollissionTag.Shield: Collission_Shield(other); break;
            case CollissionTag.Ground: Collission_Ground(other); break;
            case CollissionTag.Bullet: Collission_Bullet(other); break;
            case CollissionTag.Object: Collission_Object(other); break;
            case CollissionTag.Puzzle: Collission_Puzzle(other); break;
        }
    }
}
