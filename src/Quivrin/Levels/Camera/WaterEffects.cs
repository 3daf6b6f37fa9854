using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The water image effect of the ocean level camera: the sea's liquid picture (what the liquid camera draws) is
/// laid into the screen through the effect's material, which samples it as "_LiquidTex".
/// </summary>
internal sealed class CameraWater : LiquidImageEffect
{
    public static CameraWater? Instace;
    public float speed;
    public float minClamp = -5.2f;
    public float maxClamp = 7.5f;
    public float offsetX, offsetY;
    public bool isBoss;
    public Entity? boss;

    public LiquidMaterial? _material { get => Material; set => Material = value; }
    public Camera2D? _liquidCamera { get => LiquidCamera; set => LiquidCamera = value; }
}

/// <summary>The same water image effect on the dungeon's camera.</summary>
internal sealed class WaterCamera : LiquidImageEffect
{
    public System.Numerics.Vector3 direction;

    public LiquidMaterial? _material { get => Material; set => Material = value; }
    public Camera2D? _liquidCamera { get => LiquidCamera; set => LiquidCamera = value; }
}

/// <summary>Keeps the liquid camera's view the main camera's (the close-in at a level's end zooms it).</summary>
internal sealed class LiquidCameraSync : Component
{
    public Camera2D? Main;

    public override void LateUpdate()
    {
        var own = GetComponent<Camera2D>();
        if (own == null || Main == null || !Main.IsAlive) return;
        own.OrthographicSize = Main.OrthographicSize;
        own.ViewOffset = Main.ViewOffset + Main.ShakeOffset;
    }
}
