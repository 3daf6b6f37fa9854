/*
 * Moves a cloud back and forth between two turning points measured from the camera, so the limits
 * travel with the view. Start picks the picture and the first speed at random and takes the view's
 * size, and FixedUpdate then moves the cloud unless the game is stopped.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A cloud that drifts across the view at 0.5 units per second and turns one unit beyond either edge.</summary>
internal class CloundController : Component
{
    public Camera2D? mainCam;
    public float height;
    public float width;
    public bool isLeft;
    public bool isRight;
    public bool canUpdate;
    public string[] clounds = Array.Empty<string>();
    public float speed;
    public float[] _speed = { 0.3f, 0.5f, 0.7f };
    public float[] y = { 2.7f, 1.8f, 0.75f, -0.3f, -1.5f };

    public override void Start()
    {
        mainCam = Camera2D.Main;
        height = mainCam?.OrthographicSize ?? CameraFollow.ViewSize;
        // Used as a distance from the camera's x to one side, so it is half the view's width.
        width = height * (mainCam?.Aspect ?? 16f / 9f);
        isLeft = true;
        isRight = false;
        canUpdate = true;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null && clounds.Length > 0) renderer.SpriteName = clounds[Rng.Range(0, clounds.Length)];
        speed = _speed[Rng.Range(0, _speed.Length)];
    }

    public override void FixedUpdate()
    {
        if (!canUpdate || (!IsNullOrDead(GameConfig.Instance) && GameConfig.Instance.isStop)) return;
        var camX = mainCam != null && mainCam.IsAlive ? mainCam.Transform.Position.X : 0f;
        var p = Transform.Position;
        if (isLeft)
        {
            p.X -= speed * Time.DeltaTime;
            if (p.X < camX - width - 1f) { isLeft = false; isRight = true; speed = 5f; }
            else speed = 0.5f;
        }
        // Tested after the left move, so a turn at the left edge already steps right at speed 5 in
        // the same call, which brings the cloud back inside before 0.5 returns.
        if (isRight)
        {
            p.X += speed * Time.DeltaTime;
            if (p.X > camX + width + 1f) { isRight = false; isLeft = true; speed = 5f; }
            else speed = 0.5f;
        }
        Transform.Position = p;
    }

    public float RANDOM_Y() => y[Rng.Range(0, y.Length)];
}
