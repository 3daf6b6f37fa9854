/*
 * Holds the process-wide gravity, query switches and layer collision matrix, and passes ray and
 * overlap queries on to the current PhysicsWorld. The matrix is one int per layer, and its edits
 * keep it symmetric and raise a version number. FilterFor turns a layer into the category and mask
 * pair that the engine's types use. Queries that return an array or a single collider borrow a
 * scratch list from the world's query object, take their result from it and empty it again, while
 * the list forms write straight into the caller's list.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Quivrin.Platform;

/// <summary>
/// Global physics settings (gravity, the layer collision matrix) and the world queries. A new host starts
/// with the defaults: gravity (0, -9.81), every layer colliding with every layer.
/// Queries filter by layer mask; the default mask skips the "Ignore Raycast" layer, as its name promises.
/// The non-allocating forms fill a caller's list (cleared first) and return the count.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit but bit 2, so ~4 = -5; layers named later through LayerMask.Register are therefore
    /// included without a change here.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// Bit j of row i is set when layers i and j collide. Every write sets or clears both [i] bit j
    /// and [j] bit i, so either row answers for the pair.
    /// </summary>
    private static readonly int[] CollisionRows = new int[LayerMask.LayerCount];

    /// <summary>
    /// Field initializers run before this body, so CollisionRows already exists when the reset
    /// fills it.
    /// </summary>
    static Physics2D() => ResetSettings();

    public static Vector2 Gravity { get; set; }

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; }

    /// <summary>Whether a ray that starts inside a collider reports it (at distance 0).</summary>
    public static bool QueriesStartInColliders { get; set; }

    /// <summary>
    /// Goes up on every matrix write, even one that leaves the bits as they were, so a differing
    /// number means the rows may have changed.
    /// </summary>
    internal static int MatrixVersion { get; private set; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both layers are checked before either row is touched, so a bad argument leaves the
        // matrix and its version unchanged.
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // For layers 8 and 9 this clears bit 9 of row 8, and the next line clears bit 8 of row
            // 9. With layer1 equal to layer2 both lines clear the same bit.
            CollisionRows[layer1] &= ~(1 << layer2);
            CollisionRows[layer2] &= ~(1 << layer1);
        }
        else
        {
            CollisionRows[layer1] |= 1 << layer2;
            CollisionRows[layer2] |= 1 << layer1;
        }
        MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        // One row is enough because the matrix is symmetric.
        return (CollisionRows[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return CollisionRows[layer];
    }

    // ---- ray casts ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = PhysicsWorld.Current.Queries.HitScratch;
        RaycastAll(origin, direction, list, distance, layerMask);
        var result = list.ToArray();
        // Emptied after copying, so the shared list doesn't keep the hits referenced until the
        // next query.
        list.Clear();
        return result;
    }

    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        PhysicsWorld.Current.Queries.RaycastAll(origin, direction, distance, layerMask, results);
        return results.Count;
    }

    // ---- overlaps ----

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        First(PhysicsWorld.Current.Queries.OverlapCircle(point, radius, layerMask, Scratch()));

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        All(q => q.OverlapCircle(point, radius, layerMask, q.ColliderScratch));

    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        PhysicsWorld.Current.Queries.OverlapCircle(point, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers) =>
        First(PhysicsWorld.Current.Queries.OverlapBox(point, size, angle, layerMask, Scratch()));

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle = 0f, int layerMask = DefaultRaycastLayers) =>
        All(q => q.OverlapBox(point, size, angle, layerMask, q.ColliderScratch));

    public static int OverlapBox(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        PhysicsWorld.Current.Queries.OverlapBox(point, size, angle, layerMask, results);
        return results.Count;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        First(PhysicsWorld.Current.Queries.OverlapPoint(point, layerMask, Scratch()));

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        All(q => q.OverlapPoint(point, layerMask, q.ColliderScratch));

    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        results.Clear();
        PhysicsWorld.Current.Queries.OverlapPoint(point, layerMask, results);
        return results.Count;
    }

    private static List<Collider2D> Scratch()
    {
        var list = PhysicsWorld.Current.Queries.ColliderScratch;
        list.Clear();
        return list;
    }

    /// <summary>
    /// Takes the first entry in the order the query added them, or null when there are none. It
    /// empties the list it is given, so pass it only scratch lists, never a caller's results.
    /// </summary>
    private static Collider2D? First(List<Collider2D> found)
    {
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    private static Collider2D[] All(Action<PhysicsQueries> run)
    {
        var q = PhysicsWorld.Current.Queries;
        // Cleared before the run as well as after, because a run that throws skips the later clear
        // and would leave its finds behind.
        q.ColliderScratch.Clear();
        run(q);
        var result = q.ColliderScratch.ToArray();
        q.ColliderScratch.Clear();
        return result;
    }

    // ---- engine side ----

    internal static (Category category, Category mask) FilterFor(int layer)
    {
        // Unlike CheckLayer this doesn't throw: a layer of -1 or 32 gets the filter of layer 0.
        if (layer is < 0 or >= LayerMask.LayerCount) layer = 0;
        // Layer 3 gives category 1 << 3 = 8, with row 3 as its mask.
        return ((Category)(1 << layer), (Category)CollisionRows[layer]);
    }

    internal static void ResetSettings()
    {
        Gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
        QueriesStartInColliders = true;
        Array.Fill(CollisionRows, AllLayers);
        // Raised rather than set back to zero, so a version number read before the reset can't
        // match the one after it.
        MatrixVersion++;
    }

    private static void CheckLayer(int layer)
    {
        // Without this check a shift would wrap: C# uses only the low five bits of the count, so 1
        // << 32 is 1 and layer 32 would pass for layer 0.
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is a number from 0 to {LayerMask.LayerCount - 1}");
    }
}
