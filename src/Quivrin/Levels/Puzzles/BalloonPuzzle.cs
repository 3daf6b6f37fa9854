using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A balloon drifting left through the level; popping it pays 100 gold.</summary>
public sealed class BalloonPuzzle : PuzzleController
{
    public const float DriftSpeed = 2f;
    public const float LeaveBehindCamera = 8f;
    public const int PopGold = 100;

    public Entity? _Coin;
    public Entity? _Parent;
    public Animator? ani;
    public BalloonPuzzle? BirdChild;
    public Entity? Parent;
    public Camera2D? mainCam;

    public override void OnEnable()
    {
        ani?.Play("Idle");
        var child = BirdChild ?? this;
        child.isDead = false;
        child.hp = 1;
    }

    public override void Start() => mainCam = Camera2D.Main;

    public override void Update()
    {
        if (GameConfig.Instance is { isStop: true }) return;
        Transform.Position += new System.Numerics.Vector3(-DriftSpeed * Time.DeltaTime, 0, 0);
        var cam = mainCam ?? Camera2D.Main;
        if (cam != null && cam.Transform.Position.X - Transform.Position.X > LeaveBehindCamera) Leave();
    }

    public override void Hit(int damage)
    {
        if (isDead) return;
        hp -= damage;
        if (hp > 0) return;
        isDead = true;
        LevelPool.Effect("BalloonBum", Transform.Position, 1f);
        // Through the game state like every other gain, so the save, the session counters and analytics see it.
        Manager.Instance?.EarnGold(PopGold, "balloon");
        Leave();
    }

    private void Leave() => LevelPool.Return(Parent ?? Entity);
}
