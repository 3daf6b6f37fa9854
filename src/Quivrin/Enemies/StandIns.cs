using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for enemy-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the three-headed dragon boss.
public class Dragon3Head : EnemyController
{
    public DragonHead? HeadGetHit;
}

// Replaced by a head of the three-headed dragon boss.
public class DragonHead : Component
{
    public Dragon3Head? Dragon;
    public Entity? ArrowTrigger;
    public bool IsDefend;
}
