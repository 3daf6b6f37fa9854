/*
 * Holds the markers of one wave under four group entities, with one list per group. Create builds
 * the groups, and the Create methods for markers then place an entity under its group and add it
 * to the matching list. List and group must stay in step: moving and clearing go through the
 * lists, while a clone rebuilds its lists from the groups' children. Marker positions are absolute
 * level coordinates, not offsets from the wave.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>One wave of the level authoring tool and its markers (enemies, objects, puzzles, boosters).</summary>
internal sealed class WaveSetting : Component, IToolWave
{
    /// <summary>
    /// SetPosition measures its shift from this value, so assigning it directly moves the wave's x
    /// but leaves the markers where they are.
    /// </summary>
    public float cameraPositionX;
    public Entity? enemyParent, objectParent, puzzleParent, boosterParent;
    public List<Entity> listEnemy = new();
    public List<Entity> listObject = new();
    public List<Entity> listPuzzle = new();
    public List<Entity> listBooster = new();

    // The settings of the next new enemy.
    public string enemyType = "ArcherNormal";
    /// <summary>
    /// These settings reach only enemies made by the CreateEnemy without a record; one made from a
    /// record takes the record's values.
    /// </summary>
    public bool isMove, isKinematic, isMelee, isUseAccuracy;
    public StandType standtype;
    public float accurracy;

    public static WaveSetting Create(Entity parent, string name)
    {
        var wave = new Entity(name);
        wave.SetParent(parent, false);
        // The groups must be set before a marker is created, since the marker methods use them
        // without a null check.
        var s = wave.AddComponent<WaveSetting>();
        s.enemyParent = Group(wave, "Enemies");
        s.objectParent = Group(wave, "Objects");
        s.puzzleParent = Group(wave, "Puzzles");
        s.boosterParent = Group(wave, "Boosters");
        return s;
    }

    private static Entity Group(Entity wave, string name)
    {
        var e = new Entity(name);
        e.SetParent(wave, false);
        return e;
    }

    public override void OnCloned(Component source)
    {
        // The lists are copied with the clone; point them at the clone's own markers.
        listEnemy = Relink(enemyParent);
        listObject = Relink(objectParent);
        listPuzzle = Relink(puzzleParent);
        listBooster = Relink(boosterParent);
    }

    /// <summary>
    /// Builds a separate list in child order, so removing from it does not alter the children
    /// themselves. A missing group gives an empty list.
    /// </summary>
    private static List<Entity> Relink(Entity? parent) => parent == null ? new() : new List<Entity>(parent.Children);

    /// <summary>
    /// Puts the wave at x; markers already in it move along by the same distance. The wave object itself stays at the
    /// origin, so a marker's position is exactly the position the level file holds.
    /// </summary>
    public void SetPosition(float x)
    {
        // Going from 10 to 25 gives 15, so a marker at 12 lands on 27. Records are placed by their
        // own x, so calling this after loading them shifts them too.
        var dx = x - cameraPositionX;
        cameraPositionX = x;
        if (dx == 0) return;
        foreach (var m in AllMarkers)
        {
            var p = m.Transform.Position;
            m.Transform.Position = new Vector3(p.X + dx, p.Y, p.Z);
        }
    }

    /// <summary>
    /// Evaluated lazily over the live lists, so adding or removing a marker while looping over this
    /// breaks the enumeration.
    /// </summary>
    public IEnumerable<Entity> AllMarkers => listEnemy.Concat(listObject).Concat(listPuzzle).Concat(listBooster);

    public Entity CreateEnemy()
    {
        var e = Enemy(enemyType, new Vector3(cameraPositionX, 0, 0));
        var s = e.GetComponent<EnemySetting>()!;
        // The fields not named here, such as time and typeSpawn, keep the defaults of a new record
        // and are copied to the marker as well.
        s.CreateEnemy(new EnemyInLevel
        {
            id = enemyType, standtype = standtype, isKinematic = isKinematic, isMelee = isMelee, isMove = isMove,
            isUseAccuracy = isUseAccuracy, accurracy = accurracy,
        });
        return e;
    }

    public Entity CreateEnemy(EnemyInLevel record)
    {
        var e = Enemy(record.id, new Vector3(record.posX, record.posY, 0));
        e.GetComponent<EnemySetting>()!.Init(record);
        return e;
    }

    /// <summary>
    /// Both CreateEnemy overloads rely on the EnemySetting added here, which they fetch and fill
    /// afterwards. It is added after the template has been stripped, so the stripping cannot remove
    /// it.
    /// </summary>
    private Entity Enemy(string id, Vector3 at)
    {
        var e = LevelToolMarker.Create(PoolingSystem.FolderEnemy + id, id, MarkerKind.Enemy, enemyParent!, at);
        e.AddComponent<EnemySetting>().SetId(id);
        listEnemy.Add(e);
        return e;
    }

    public Entity CreateObject(string name) => CreateObject(name, cameraPositionX, 0, 0);

    public Entity CreateObject(string name, float x, float y, float z)
    {
        var e = LevelToolMarker.Create(PoolingSystem.FolderObject + name, name, MarkerKind.Object, objectParent!, new Vector3(x, y, z));
        listObject.Add(e);
        return e;
    }

    public Entity CreatePuzzle(string name) => CreatePuzzle(name, cameraPositionX, 0, 0);

    public Entity CreatePuzzle(string name, float x, float y, float z)
    {
        var e = LevelToolMarker.Create(PoolingSystem.FolderPuzzle + name, name, MarkerKind.Puzzle, puzzleParent!, new Vector3(x, y, z));
        listPuzzle.Add(e);
        return e;
    }

    /// <summary>
    /// The type's name serves as the record's id, which also becomes the marker's entity name.
    /// </summary>
    public Entity CreateBooster(BoosterType type) =>
        CreateBooster(new BoosterInLevel { id = type.ToString(), type = type, x = cameraPositionX, y = 0 });

    public Entity CreateBooster(BoosterInLevel record)
    {
        var e = LevelToolMarker.Create(GameManager.BoosterTemplate, record.id, MarkerKind.Booster, boosterParent!, new Vector3(record.x, record.y, 0));
        // The marker carries its own copy of the record, so changing the marker's booster data
        // leaves the caller's record as it was.
        e.GetComponent<LevelToolMarker>()!.booster = new BoosterInLevel { id = record.id, type = record.type, time = record.time, x = record.x, y = record.y };
        listBooster.Add(e);
        return e;
    }

    /// <summary>Removes one marker of this wave; false when it is not one of them.</summary>
    public bool Remove(Entity marker)
    {
        // The search stops at the first list that held the marker. An entity found in none of them
        // is not destroyed.
        var removed = listEnemy.Remove(marker) || listObject.Remove(marker) || listPuzzle.Remove(marker) || listBooster.Remove(marker);
        if (removed) marker.DestroyImmediate();
        return removed;
    }

    public void ClearEnemy() => Clear(listEnemy);
    public void ClearObject() => Clear(listObject);
    public void ClearPuzzle() => Clear(listPuzzle);
    public void ClearBooster() => Clear(listBooster);

    private static void Clear(List<Entity> list)
    {
        // Destroying an entity does not take it out of the list, so the list is emptied afterwards
        // to leave no dead markers for AllMarkers.
        foreach (var e in list) e.DestroyImmediate();
        list.Clear();
    }
}
