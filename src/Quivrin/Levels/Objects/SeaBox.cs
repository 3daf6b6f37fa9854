using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A breakable box: it lets <see cref="HpMax"/> - 1 hero arrows fly through and breaks on the last.</summary>
public sealed class SeaBox : Component
{
    public int HpMax = 3;
    public int _hp;

    public override void OnEnable() => _hp = HpMax;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (_hp == 0 || other.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) return;
        _hp--;
        if (_hp > 0)
        {
            ObjectSound.Enemy("hitWood");
            return;
        }
        ObjectSound.StoneBroken();
        LevelPool.ReturnArrow(other.Entity);
        LevelPool.Effect("Fx_SeaBox", Transform.Position, 2f);
        LevelPool.Return(Entity);
    }
}
