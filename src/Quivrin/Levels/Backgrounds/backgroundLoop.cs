/*
 * Scrolls layered scenery without end by recycling a fixed set of tiles. The first Update measures
 * the view and has LoadChildObjects turn each layer into a row of child tiles; every Update then
 * nudges this object's own transform by scrollSpeed. LateUpdate compares the camera's x with the
 * end tiles of each row and moves one across when the view nears an edge. Child order must match
 * left-to-right order, since the end tiles are found by index.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// An endless horizontally tiled background on a camera object: each layer is copied side by side to cover twice
/// the view, drifts slowly right, and the tile that falls behind the camera is moved to the front.
/// </summary>
internal class backgroundLoop : Component
{
    public Entity[] levels = Array.Empty<Entity>();
    public Camera2D? mainCamera;
    public Vector2 screenBounds;
    /// <summary>
    /// World units by which neighbouring tiles overlap when laid out; it must stay below the sprite
    /// width or the layer is not tiled.
    /// </summary>
    public float choke;
    public float scrollSpeed;
    private bool _tiled;

    public override void Update()
    {
        if (!_tiled)
        {
            _tiled = true;
            mainCamera = GetComponent<Camera2D>() ?? Camera2D.Main;
            // Without a camera the bounds fall back to 6.4 by 3.6, a 16:9 view.
            screenBounds = mainCamera?.ViewportToWorld(new Vector2(1, 1)) ?? new Vector2(CameraFollow.ViewSize * 16f / 9f, CameraFollow.ViewSize);
            foreach (var layer in levels) LoadChildObjects(layer);
        }
        var p = Transform.Position;
        var target = p + new Vector3(scrollSpeed, 0, 0);
        // Only a sliver of scrollSpeed is covered per frame: at 1/60 s, about 0.56% of it.
        Transform.Position = SmoothFromRest(p, target, 0.3f, Time.DeltaTime);
    }

    /// <summary>One step of critically damped smoothing that starts at rest.</summary>
    public static Vector3 SmoothFromRest(Vector3 current, Vector3 target, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = omega * change * dt;
        return target + (change + temp) * exp;
    }

    public void LoadChildObjects(Entity layer)
    {
        var renderer = layer.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var w = renderer.Size.X;
        var step = w - choke;
        // A zero or negative step would break the division below; the layer keeps its single
        // sprite.
        if (step <= 0) return;
        // Width 10, choke 1 and bound 6.4 give 12.8 / 9, so n is 2 and the inclusive loop makes
        // three tiles.
        var n = (int)MathF.Ceiling(2f * screenBounds.X / step);
        // Cloned while the layer has none of the new tiles, so no tile carries copies of earlier
        // ones.
        var template = layer.Clone();
        for (var i = 0; i <= n; i++)
        {
            var tile = template.Clone(layer);
            tile.Name = layer.Name + i;
            var lp = layer.Transform.Position;
            tile.Transform.Position = new Vector3(step * i, lp.Y, lp.Z);
        }
        template.DestroyImmediate();
        layer.RemoveComponent(renderer);
    }

    public override void LateUpdate()
    {
        if (!_tiled) return;
        var camX = mainCamera != null && mainCamera.IsAlive ? mainCamera.Transform.Position.X : Transform.Position.X;
        foreach (var layer in levels) RepositionChildObjects(layer, camX);
    }

    private void RepositionChildObjects(Entity layer, float camX)
    {
        // Recycling needs two distinct end tiles.
        if (layer.ChildCount < 2) return;
        var first = layer.GetChild(0);
        var last = layer.GetChild(layer.ChildCount - 1);
        var lastRenderer = last.GetComponent<SpriteRenderer>();
        if (lastRenderer == null) return;
        var h = lastRenderer.Size.X / 2f - choke;
        if (camX + screenBounds.X > last.Transform.Position.X + h)
        {
            first.SetAsLastSibling();
            var lp = last.Transform.Position;
            first.Transform.Position = new Vector3(lp.X + 2 * h, lp.Y, lp.Z);
        }
        else if (camX - screenBounds.X < first.Transform.Position.X - h)
        {
            last.SetAsFirstSibling();
            var fp = first.Transform.Position;
            last.Transform.Position = new Vector3(fp.X - 2 * h, fp.Y, fp.Z);
        }
    }
}
