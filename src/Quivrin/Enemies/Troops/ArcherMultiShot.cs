using System.Numerics;

namespace Quivrin.Enemies;

/// <summary>The volley archer: three arrows at once, then two single shots, then a volley again.</summary>
public class ArcherMultiShot : ArcherFire
{
    public int countAtk;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        countAtk = VolleyCycle.FirstCount;
    }

    public override void Event_Attack()
    {
        SoundController.Enemy_Shoot_Arrow();
        var arrows = VolleyCycle.Next(ref countAtk);
        // The volley lands 0, 0.2 and 0.4 behind the aim point and 0, 0.1 and 0.2 s sooner.
        for (var i = 0; i < arrows; i++)
            Shoot("ArrowEnemy", new Vector3(bulletEndPos.X + VolleyCycle.SpreadX * i, bulletEndPos.Y, 0), timeBullet - VolleyCycle.SoonerBy * i);
    }
}
