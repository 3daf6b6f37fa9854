/*
 * Swaps the hero with an armed marker and keeps a static list of markers for removal in bulk.
 * Collission_Bullet disarms the marker, moves the hero and starts SpawnNewSwitchPos, which spawns
 * the next marker, arms it after the wait and then returns the old one. Start enters a marker in
 * LstSwitchPos, which RemoveAllSwitchPos walks and empties.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A teleport marker: a hero arrow on an armed marker swaps the hero onto it and leaves a new marker where the
/// hero stood, armed half a second later.
/// </summary>
public sealed class SwitchPosPuzzle : BulletCollissionEnemy
{
    public const string PoolName = "PuzzleSwitchPos";

    public static List<SwitchPosPuzzle> LstSwitchPos = new();

    public bool _isTrigger = true;
    public int Type;
    public float _dis = 1.5f;
    public Vector2 _root;
    public int _dir;
    public float _speed = 0.5f;

    public override void Start()
    {
        _dir = Rng.Range(0, 2) == 0 ? -1 : 1;
        _root = Transform.Position2;
        if (Entity.ChildCount > 0) Entity.GetChild(0).SetActive(true);
        var hero = PlayerController.Instance;
        if (hero != null) hero.IsFreeShoot = true;
        if (!LstSwitchPos.Contains(this)) LstSwitchPos.Add(this);
    }

    public void SetTrigger() => _isTrigger = true;

    public override void Collission_Bullet(Collider2D col)
    {
        if (!_isTrigger || col.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) return;
        var hero = PlayerController.Instance;
        if (hero == null) return;
        // Disarming comes first, so another arrow during the half second before this marker is
        // returned cannot start a second swap.
        _isTrigger = false;
        var p = hero.Transform.Position;
        var here = Transform.Position;
        // The hero keeps its own depth; p is a struct copy taken before the move, so it still
        // holds the old spot for the new marker.
        hero.Transform.Position = new Vector3(here.X, here.Y, p.Z);
        LevelPool.Effect("Fx_BlinkTele", new Vector3(here.X, p.Y + 0.15f, p.Z), 2f);
        StartRoutine(SpawnNewSwitchPos(new Vector3(p.X, p.Y + 0.25f, p.Z)));
    }

    public IEnumerator SpawnNewSwitchPos(Vector3 at)
    {
        var fresh = PoolingSystem.instance?.SpawnPuzzle(PoolName, at.X, at.Y, at.Z)?.GetComponent<SwitchPosPuzzle>();
        if (fresh != null) fresh._isTrigger = false;
        if (Entity.ChildCount > 0) Entity.GetChild(0).SetActive(false);
        yield return Yielders.Get(0.5f);
        if (fresh != null) fresh._isTrigger = true;
        LevelPool.Return(Entity);
    }

    public static void RemoveAllSwitchPos()
    {
        try
        {
            // A List throws InvalidOperationException if it changes during foreach; the loop then
            // stops with a warning and Clear still runs.
            foreach (var m in LstSwitchPos)
                if (!IsNullOrDead(m) && m.Entity.ActiveInHierarchy) LevelPool.Return(m.Entity);
        }
        catch (InvalidOperationException e)
        {
            Log.Warn("RemoveAllSwitchPos: " + e.Message);
        }
        LstSwitchPos.Clear();
    }
}
