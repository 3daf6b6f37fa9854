/*
 * Keeps one wave reachable through Ins and moves it with tweens between heights measured from the
 * camera. Awake registers and deactivates it, Show places and raises it, and Hide sinks and
 * deactivates it.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The sea wave of ocean levels: rises under the camera in 1.5 s; a full wave follows the camera and stays.</summary>
public class Wave : Component
{
    public const float RestBelowCamera = 2.7f;
    public const float RiseTime = 1.5f;
    public const float SinkTime = 10f;

    public static Wave? Ins { get => SingleInstance<Wave>.Value; set => SingleInstance<Wave>.Value = value; }

    public bool isFullWave;
    public Vector3 _rootPos;

    public override void Awake()
    {
        Ins = this;
        Entity.SetActive(false);
    }

    public override void OnDestroy()
    {
        // The check keeps an older wave's destruction from clearing a newer one.
        if (Ins == this) Ins = null;
    }

    private static Vector3 CameraPosition =>
        CameraFollow.Instace != null ? CameraFollow.Instace.Transform.Position : Camera2D.Main?.Transform.Position ?? Vector3.Zero;

    public void Show()
    {
        Init();
        Transform.DoMoveY(_rootPos.Y, RiseTime);
    }

    public void Init()
    {
        var cam = CameraPosition;
        // With the camera at y 0 the rest height is -2.7, the rise starts at -3.7 and Hide sinks
        // to -4.2.
        _rootPos = new Vector3(cam.X, cam.Y - RestBelowCamera, 0);
        Transform.Position = _rootPos - new Vector3(0, 1, 0);
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (isFullWave) Transform.Position = Transform.Position with { X = CameraPosition.X };
    }

    public void Hide()
    {
        if (isFullWave) return;
        // Stops a rise still under way, which would otherwise pull against the sinking move.
        Transform.DoKill();
        Transform.DoMoveY(_rootPos.Y - 1.5f, SinkTime).OnComplete(() => { if (IsAlive) Entity.SetActive(false); });
    }
}
