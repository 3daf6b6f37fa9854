using System.Numerics;
using Quivrin.Platform;

// Minimal stand-ins, under their real names, for members other subsystems are building; each goes as soon as the
// real one is in main.

namespace Quivrin;

public partial class Tomb : Component
{
    public static readonly List<EnemyController> skeletons = new();
}

public partial class SandStorm : Component
{
    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic) { }
}

public partial class DarkStorm : Component
{
    public void Move(Entity c, Vector3 startPos, Vector3 endPos, EnemyInLevel e, bool isKinematic) { }
}

public partial class QuickUpgrade : Component
{
    public static QuickUpgrade? Instance;
    public void InitOnStart() { }
    public void ReloadLevel() { }
}

public partial class UIOneTimeOffer : Component
{
    public static UIOneTimeOffer? Instance;
    public void Show_SmartOffer() { }
}

public partial class LuckyManager_Campaign : Component
{
    public static LuckyManager_Campaign? Instance;
    public void OpenLuckyWheel() { }
}

public partial class EndGameController : Component
{
    public static EndGameController? Instance;
    public void Init(int wave, int savedWave, bool isVictory) { }
}

