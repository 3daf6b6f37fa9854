using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A background strip pinned to the camera's x.</summary>
internal class BgController : Component
{
    public Transform? transCam;

    public override void Update() => transCam ??= Camera2D.Main?.Transform;

    public override void LateUpdate()
    {
        if (transCam != null) Transform.Position = new System.Numerics.Vector3(transCam.Position.X, 0, 0);
    }
}
