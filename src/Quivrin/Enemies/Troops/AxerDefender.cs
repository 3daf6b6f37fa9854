using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The axe thrower with a shield: keeps the base's stop distance and throws without turning its aim first.</summary>
public class AxerDefender : Axer
{
    public Entity? defender;

    protected override float? OwnStopDistance => null;

    protected override bool TurnsAim => false;

    public override void Awake() => EnemyPhysics.EnsureLayers();

    public override void Start()
    {
        base.Start();
        mainCamera = Camera2D.Main;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        TroopShield.Raise(defender);
        base.InitEnemy(_id, _position);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        TroopShield.HpUpdate(this, defender, _damage);
        PostEventWolf();
    }
}
