using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>What an arrow does on each kind of contact; <see cref="ArrowContacts.Route"/> picks the handler by tag.</summary>
public interface IArrowContacts
{
    bool IsHitOnce { get; set; }
    void Contact_Enemy(Collider2D col);
    void Collission_Player(Collider2D col);
    void Collission_Shield(Collider2D col);
    void Collission_Ground(Collider2D col);
    void Collission_Bullet(Collider2D col);
    void Collission_Object(Collider2D col);
    void Collission_Puzzle(Collider2D col);
    void Collission_Hat(Collider2D col);
    void Collission_Enemy_Armor(Collider2D col);
    void Contact_Other(Collider2D col);
}

/// <summary>An arrow that rebounds: a rebound lets it hit again.</summary>
public interface IBouncingArrow
{
    void ResetOnBounce();
}

/// <summary>Shared by the hero's arrows of every mode: the contact routing and the reset before a shot.</summary>
public static class ArrowContacts
{
    /// <summary>
    /// The hero's arrows against the gameplay view: true when the arrow is past the view's side or top and must go
    /// back to its pool. A bouncing arrow is pushed back in from the side and from the top instead.
    /// </summary>
    public static bool LeavesView<T>(T arrow, bool bouncing, RigidBody2D? rig, Vector3 direction) where T : Component, IBouncingArrow
    {
        var cam = Camera2D.Main;
        if (cam == null) return false;
        var c = cam.Transform.Position2;
        // The game state records the gameplay camera's half width once; until then the camera's own is used.
        var camSizeX = Manager.Instance is { isLoadCam: true } game ? game.camSizeX : cam.HalfWidth;
        var p = arrow.Transform.Position2;
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        if (!bouncing) return x > c.X + camSizeX || y > c.Y + 5.5f;
        var d = direction;
        if (x > c.X + camSizeX)
        {
            arrow.ResetOnBounce();
            rig?.AddForce(new Vector2(-d.X, d.X / Bullet.NonZero(d.Y)), ForceMode2D.Force);
        }
        if (y > c.Y + 3.6f)
        {
            arrow.ResetOnBounce();
            rig?.AddForce(new Vector2(d.Y / Bullet.NonZero(d.X), -d.Y), ForceMode2D.Force);
        }
        return false;
    }

    /// <summary>Routes one trigger contact by the other side's tag; a hat or an armour piece takes one hit per flight.</summary>
    public static void Route(IArrowContacts arrow, Collider2D col)
    {
        switch (col.Entity.Tag)
        {
            case CollissionTag.Enemy: arrow.Contact_Enemy(col); break;
            case CollissionTag.Player: arrow.Collission_Player(col); break;
            case CollissionTag.Shield: arrow.Collission_Shield(col); break;
            case CollissionTag.Ground: arrow.Collission_Ground(col); break;
            case CollissionTag.Bullet: arrow.Collission_Bullet(col); break;
            case CollissionTag.Object: arrow.Collission_Object(col); break;
            case CollissionTag.Puzzle: arrow.Collission_Puzzle(col); break;
            case CollissionTag.Hat:
                if (arrow.IsHitOnce) return;
                arrow.IsHitOnce = true;
                arrow.Collission_Hat(col);
                break;
            case CollissionTag.EnemyArmor:
                if (arrow.IsHitOnce) return;
                arrow.IsHitOnce = true;
                arrow.Collission_Enemy_Armor(col);
                break;
            default: arrow.Contact_Other(col); break;
        }
    }

    /// <summary>An enemy's hat takes the arrow's hit; false when the collider is not a hat.</summary>
    public static bool StruckHat(Collider2D col, Entity arrow)
    {
        var hat = col.GetComponent<HatController>();
        if (hat == null) return false;
        hat.Hit(arrow, null);
        return true;
    }

    /// <summary>The clink and spark of an arrow glancing off armour, turned as the arrow flew.</summary>
    public static void GlanceOffArmor(Transform arrow)
    {
        SoundController.ArrowArmor();
        var at = arrow.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("ArrowArmor", at.X, at.Y, at.Z);
        if (fx == null) return;
        fx.Transform.Rotation = arrow.Rotation;
        fx.SetActive(true);
    }

    /// <summary>An arrow about to fly again: a dynamic body at rest, unmirrored, turned to the shot's angle.</summary>
    public static void ReadyForShot(RigidBody2D? rig, Transform t, float angle)
    {
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        t.LocalScale = Vector3.One;
        t.Rotation = angle;
    }
}
