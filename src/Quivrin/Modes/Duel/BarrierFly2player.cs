using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The flying wooden board of the duel's last 25 seconds: up and down the middle, carrying the arrows stuck in it.</summary>
internal sealed class BarrierFly2player : Component
{
    public bool isUp = true;
    public float movespeed = DuelTuning.BoardSpeed;

    public override void FixedUpdate()
    {
        var p = Transform.Position;
        if (isUp)
        {
            p.Y += movespeed * Time.DeltaTime;
            if (p.Y >= 1.8f) isUp = false;
        }
        else
        {
            p.Y -= movespeed * Time.DeltaTime;
            if (p.Y <= -1.8f) isUp = true;
        }
        Transform.Position = p;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag == CollissionTag.Bullet) other.Entity.SetParent(Entity, true);
    }
}
