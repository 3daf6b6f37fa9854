/*
 * Breaks on the first bullet-tagged trigger, sending both arrow and snowball back to the pool,
 * while solid contact with the player only changes its layer.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A breakable snowball: an arrow breaks it in a burst that follows the world of the level.</summary>
internal sealed class SnowBallPuzzle : Component
{
    public override void Start() => Transform.Rotation = Rng.Range(0f, 359f);

    /// <summary>
    /// Both bounds are inclusive: level 30 gives Fx_Stone, 31 and 90 give Fx_Stone_2, 91 gives
    /// Fx_Stone_3.
    /// </summary>
    public static string LoadFx(int level) => level <= 30 ? "Fx_Stone" : level <= 90 ? "Fx_Stone_2" : "Fx_Stone_3";

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Bullet) return;
        ObjectSound.StoneBroken();
        LevelPool.ReturnArrow(other.Entity);
        // Without a Manager the level counts as 1.
        LevelPool.Effect(LoadFx(Manager.Instance?.levelValuePicked ?? 1), Transform.Position, 2f);
        LevelPool.Return(Entity);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Name.Contains("Player", StringComparison.Ordinal))
            Entity.Layer = LayerMask.NameToLayer(Bullet.LayerPlayerArrows);
    }
}
