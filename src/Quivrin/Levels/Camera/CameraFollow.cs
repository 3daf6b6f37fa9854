using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The camera of every level scene: follows the hero at a fixed height, drags the level background along, picks the
/// world's background, shakes vertically on impacts and closes in on the hero when the level ends.
/// </summary>
public partial class CameraFollow : Component
{
    public const float FollowY = -0.2f;
    public const float ShakeTop = 0f;
    public const float ShakeBottom = -0.2f;
    public const float BackgroundY = 0.2f;
    public const float BackgroundWidth = 20f;
    public const float ViewSize = 3.6f;
    /// <summary>The orthographic size the end-of-level close-in settles on.</summary>
    public const float CloseInSize = 2.7f;
    /// <summary>How fast a change of frame eases in, in orthographic size a second.</summary>
    public const float FrameEase = 1.2f;

    public static CameraFollow? Instace { get => SingleInstance<CameraFollow>.Value; set => SingleInstance<CameraFollow>.Value = value; }

    public float speed = 0.08f;
    public float minClamp = -5.2f, maxClamp = 7.5f;
    public float offsetX = 4.2f;
    public float offsetY;
    public bool isBoss;
    public Entity? boss;
    public bool isShake;
    public Entity? _background;
    public Vector2 _backgroundPos;
    public string?[] BG = new string?[7];
    public Entity? Fx2;
    public bool isDungeon;
    public bool IsFocusPlayer = true;
    public int gameMode;
    public float elapsed;
    public float duration = 0.2f;
    public float magnitude = 0.05f;
    public float durationDefault = 0.2f;
    public bool isVictory;
    public float offsetEnd;

    /// <summary>
    /// The half height of the frame a fight asked for (<see cref="Frame"/>), null while the camera keeps the size its
    /// scene gave it. A frame taller than <see cref="ViewSize"/> keeps the ground line on the same row of the screen,
    /// so the HUD's lower buttons stay in the ground band and only the sky grows.
    /// </summary>
    public float? FrameSize { get; private set; }

    /// <summary>Index of the world background chosen, or -1 when the object's own picture stays.</summary>
    public int BackgroundIndex { get; private set; } = -1;

    private Camera2D? _camera;

    public override void Awake()
    {
        Instace = this;
        elapsed = 0;
        _camera = GetComponent<Camera2D>();
        if (isDungeon) return;
        Fx2?.SetActive(false);
        var state = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        var level = state?.levelValuePicked ?? 1;
        BackgroundIndex = WorldIndex(level);
        if (BackgroundIndex == 1) Fx2?.SetActive(true);
        gameMode = (int)(state?.gameMode ?? GameMode.Campaign);
        if (gameMode == (int)GameMode.Christmas) BackgroundIndex = 0;
        else if (gameMode == (int)GameMode.Halloween) BackgroundIndex = 3;
        var renderer = _background?.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        if (BackgroundIndex >= 0 && BG[BackgroundIndex] != null) renderer.SpriteName = BG[BackgroundIndex];
        renderer.TiledWidth = BackgroundWidth;
    }

    public override void OnDestroy()
    {
        if (Instace == this) Instace = null;
    }

    /// <summary>The background of a campaign level: one per world of 30 levels up to 210, none beyond.</summary>
    public static int WorldIndex(int level) => level <= 30 ? 0 : level <= 210 ? (level - 1) / 30 : -1;

    public void ShakeCamera() => ShakeCamera(durationDefault);

    public void ShakeCamera(float time)
    {
        duration = time;
        isShake = true;
    }

    public void Victory(bool isVictory)
    {
        offsetEnd = isVictory ? 1.3f : 0.6f;
        PlayerController.Instance?.SortingLayer();
        isShake = true;
        this.isVictory = true;
    }

    public void Victory2(bool isVictory)
    {
        offsetEnd = 1.1f;
        isShake = true;
        this.isVictory = true;
    }

    public void Vibrate() { }

    /// <summary>Asks for a frame of half height <paramref name="size"/>; <see cref="ViewSize"/> gives the usual one back.</summary>
    public void Frame(float size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "The frame size must be positive");
        FrameSize = size;
    }

    /// <summary>The camera height at which a frame of half height <paramref name="size"/> shows the ground line where the usual frame shows it.</summary>
    public static float FramedY(float size) =>
        size == ViewSize ? FollowY : WorldBackdrop.GroundTop + (FollowY - WorldBackdrop.GroundTop) * size / ViewSize;

    /// <summary>The camera height the follow holds now, for the frame's current size.</summary>
    private float FollowHeight => FrameSize == null || _camera == null ? FollowY : FramedY(_camera.OrthographicSize);

    private static Transform? HeroTransform =>
        IsNullOrDead(PlayerController.Instance) ? null : PlayerController.Instance.Transform;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var hero = HeroTransform;
        if (isShake || hero == null || !IsFocusPlayer) return;
        var p = Transform.Position;
        var target = new Vector3(hero.Position.X + offsetX, FollowHeight, p.Z);
        if (p != target) Transform.Position = Vector3.Lerp(p, target, Math.Clamp(speed, 0f, 1f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FixedUpdate()
    {
        var p = Transform.Position;
        if (_background != null)
        {
            // A taller frame than the usual one stretches the sky with it, so no strip over the sky's top shows.
            var size = _camera?.OrthographicSize ?? ViewSize;
            var k = FrameSize == null || isDungeon || size <= ViewSize ? 1f : size / ViewSize;
            _backgroundPos = new Vector2(p.X, k == 1f ? BackgroundY : p.Y + (BackgroundY - FollowY) * k);
            _background.Transform.Position = new Vector3(_backgroundPos, 0);
            if (_background.Transform.LocalScale.X != k) _background.Transform.LocalScale = new Vector3(k, k, 1);
        }
        // The dungeon's own camera holds the height; only the level's follow changes frame.
        if (!isVictory && !isDungeon && _camera != null && FrameSize is { } frame)
        {
            var step = FrameEase * Time.FixedDeltaTime;
            var size = _camera.OrthographicSize;
            _camera.OrthographicSize = MathF.Abs(frame - size) <= step ? frame : size + MathF.Sign(frame - size) * step;
            // Back at the usual frame: the scene's own size holds again.
            if (frame == ViewSize && _camera.OrthographicSize == ViewSize) FrameSize = null;
        }
        if (!isShake) return;
        if (!isVictory)
        {
            if (elapsed < duration)
            {
                elapsed += Time.FixedDeltaTime;
                var progress = elapsed / duration;
                var damper = 1f - Math.Clamp(4f * progress - 3f, 0f, 1f);
                var r = Rng.Value;
                var rest = isDungeon ? FollowY : FollowHeight;
                var y = Math.Clamp(p.Y + (2f * r - 1f) * magnitude * damper, rest + ShakeBottom - FollowY, rest + ShakeTop - FollowY);
                Transform.Position = p with { Y = y };
            }
            else
            {
                isShake = false;
                elapsed = 0;
            }
            return;
        }
        var t = Math.Clamp(Time.FixedDeltaTime * 5f, 0f, 1f);
        if (_camera != null) _camera.OrthographicSize += (CloseInSize - _camera.OrthographicSize) * t;
        var hero = HeroTransform;
        if (hero == null) return;
        var target = new Vector3(hero.Position.X + offsetEnd, hero.Position.Y + 0.15f, p.Z);
        Transform.Position = Vector3.Lerp(p, target, t);
    }
}
