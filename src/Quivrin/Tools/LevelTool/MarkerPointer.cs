/*
 * Turns mouse input into marker selection, dragging and sideways camera panning. Each Update first
 * drops a dead selection, then handles the left button, then the right button and the wheel. The
 * markers come from a callback asked again at each pick, so markers added or removed meanwhile are
 * seen. Selection changes go through Select, which moves the outline and raises Changed.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>The authoring tools' pointer in the view: a click selects the nearest marker, a drag moves it, the wheel or a right-drag pans.</summary>
internal sealed class MarkerPointer
{
    private readonly Camera2D _cam;
    private readonly Func<IEnumerable<Entity>> _markers;
    private Vector2 _dragOffset;
    private bool _dragging;
    private Vector2 _panFrom;
    private bool _panning;

    public MarkerPointer(Camera2D cam, Func<IEnumerable<Entity>> markers)
    {
        _cam = cam;
        _markers = markers;
    }

    public Entity? Selected { get; private set; }

    /// <summary>Runs after the selection changes or the selected marker moves.</summary>
    public event Action? Changed;

    public void Select(Entity? marker)
    {
        // The old outline goes off before the new one goes on, so selecting the same marker again
        // leaves it lit. A destroyed marker is skipped.
        if (Selected is { IsAlive: true } old) old.GetComponent<LevelToolMarker>()!.Selected = false;
        Selected = marker;
        if (marker != null) marker.GetComponent<LevelToolMarker>()!.Selected = true;
        Changed?.Invoke();
    }

    public void Update()
    {
        if (Selected is { IsAlive: false }) Select(null);
        var pointer = Input.PointerWorldPosition;
        var overUi = Input.IsPointerOverUI();
        if (Input.GetMouseButtonDown(0) && !overUi)
        {
            // A press on empty ground picks null and so clears the selection.
            Select(Pick(pointer));
            if (Selected != null)
            {
                _dragging = true;
                var at = Selected.Transform.Position;
                // Keeps the grabbed point under the pointer: a marker at x 4 grabbed at 4.3 gives
                // -0.3, so a pointer at 6.3 puts it at 6.
                _dragOffset = new Vector2(at.X, at.Y) - pointer;
            }
        }
        if (_dragging && Input.GetMouseButton(0) && Selected is { IsAlive: true } dragged)
        {
            var to = pointer + _dragOffset;
            var p = dragged.Transform.Position;
            var next = new Vector3(MathF.Round(to.X, 2), MathF.Round(to.Y, 2), p.Z);
            if (next != p)
            {
                dragged.Transform.Position = next;
                Changed?.Invoke();
            }
        }
        if (!Input.GetMouseButton(0)) _dragging = false;
        if (Input.GetMouseButtonDown(1) && !overUi)
        {
            _panning = true;
            _panFrom = pointer;
        }
        // _panFrom stays fixed during the drag because the pointer is in world units: grabbed at 5
        // and now at 4, the camera moves +1 and the pointer reads 5 again.
        if (_panning && Input.GetMouseButton(1)) Pan(_panFrom.X - pointer.X);
        if (!Input.GetMouseButton(1)) _panning = false;
        if (Input.MouseWheel != 0 && !overUi) Pan(-Input.MouseWheel * 1.5f);
    }

    private void Pan(float dx)
    {
        if (dx == 0) return;
        var p = _cam.Transform.Position;
        _cam.Transform.Position = new Vector3(p.X + dx, p.Y, p.Z);
    }

    /// <summary>The shown marker nearest the pointer within reach; of markers on one spot, the last placed (drawn on top).</summary>
    private Entity? Pick(Vector2 at)
    {
        Entity? best = null;
        var bestDistance = LevelToolMarker.PickRadius;
        foreach (var m in _markers())
        {
            if (!m.ActiveInHierarchy) continue;
            var d = Vector2.Distance(m.GetComponent<LevelToolMarker>()!.PickCentre, at);
            // With <=, a later marker at an equal distance replaces the earlier one.
            if (d <= bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }
        return best;
    }
}
