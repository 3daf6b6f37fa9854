/*
 * Keeps a list of enemy records, shows them as markers and can spawn them as live enemies. The
 * records in dataEnemies are the lasting state; ObjectEnemies holds their markers in the same
 * order, so one index means the same enemy in both lists. SaveJson brings records and markers
 * together, LoadJson rebuilds the markers, and Run spawns from the records alone.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The enemy test bench: dungeon enemies set up as plain records with markers to drag, then run for a look from
/// the game's enemy templates.
/// </summary>
internal sealed class PellTest : Component
{
    public static PellTest? Instance { get => SingleInstance<PellTest>.Value; set => SingleInstance<PellTest>.Value = value; }

    public string typeEnemy = "ArcherNormal";
    public TypeEffect typeEffect;
    public TypeStandMove standMove;
    public bool isDefender, isMove, isKiematic;
    public Entity? listEnemys;
    public Entity? containerRun;
    public List<DataEnemy> dataEnemies = new();
    public List<Entity> ObjectEnemies = new();

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // A newer bench may already hold the slot, so it is emptied only by its current holder.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Each marker gets an InputDataEnemy, which SaveJson and LoadJson rely on without a null
    /// check. listEnemys must be set before the first marker is made.
    /// </summary>
    private Entity Marker(string id) =>
        LevelToolMarker.Create(PoolingSystem.FolderEnemy + id, id, MarkerKind.Enemy, listEnemys!, Vector3.Zero).Also(e => e.AddComponent<InputDataEnemy>().SetID(id));

    public void CreateEnemy()
    {
        var record = new DataEnemy { id = typeEnemy, typeEffect = typeEffect, standMove = standMove, isDefender = isDefender, isMove = isMove, isKiematic = isKiematic };
        dataEnemies.Add(record);
        Log.Info(GameJson.Serialize(record));
        ObjectEnemies.Add(Marker(record.id));
    }

    /// <summary>Each marker takes its record's settings and writes its position into the record.</summary>
    public void SaveJson()
    {
        // Stops at the shorter list, so a record without a marker is left as it is.
        for (var i = 0; i < dataEnemies.Count && i < ObjectEnemies.Count; i++)
            ObjectEnemies[i].GetComponent<InputDataEnemy>()!.Init(dataEnemies[i]);
    }

    public void LoadJson()
    {
        // Without this, old markers would stay beside the new ones and the indexes would no longer
        // match. Live enemies go as well; the records stay.
        RemoveOnRun();
        foreach (var record in dataEnemies)
        {
            var m = Marker(record.id);
            m.GetComponent<InputDataEnemy>()!.Show(record);
            ObjectEnemies.Add(m);
        }
    }

    /// <summary>Every record as a live enemy from the game's enemy folder, at the record's place.</summary>
    public void Run()
    {
        foreach (var record in dataEnemies)
        {
            var path = PoolingSystem.FolderEnemy + record.id;
            Log.Info(GameJson.Serialize(record));
            if (!Templates.Exists(path))
            {
                Log.Warn($"Enemy bench: no enemy template '{path}'");
                continue;
            }
            var enemy = Templates.Instantiate(path, parent: containerRun);
            enemy.Name = record.id;
            // The record supplies only x and y here, so the depth stays the template's.
            var z = enemy.Transform.Position.Z;
            enemy.Transform.Position = new Vector3(record.posX, record.posY, z);
            // One record feeds both the level and the dungeon form of the setup. An enemy without
            // an EnemyController skips this but is still placed and activated.
            enemy.GetComponent<EnemyController>()?.InitTypeEnemy(
                new EnemyInLevel { id = record.id, posX = record.posX, posY = record.posY, isMove = record.isMove, isKinematic = record.isKiematic },
                new EnemyInDungeon
                {
                    id = record.id, typeEffect = record.typeEffect, standMove = record.standMove, isDefender = record.isDefender, isMove = record.isMove,
                    isKiematic = record.isKiematic, coolDown = record.coolDown, critChance = record.critChance, critDamage = record.critDamage,
                    accuracy = record.accuracy, moveSpeed = record.moveSpeed, valueBonus = record.valueBonus, typeBonus = record.typeBonus,
                    posX = record.posX, posY = record.posY,
                });
            enemy.SetActive(true);
        }
    }

    public void RemoveOnRun()
    {
        ObjectEnemies.Clear();
        // The children are copied first, because destroying one may change the list being walked.
        foreach (var parent in new[] { listEnemys, containerRun })
            if (parent != null) foreach (var child in parent.Children.ToArray()) child.DestroyImmediate();
    }

    public void ClearEnemy()
    {
        dataEnemies.Clear();
        RemoveOnRun();
    }
}

internal static class EntityAlso
{
    /// <summary>
    /// Hands back the same entity, so Marker can attach a component and stay a single expression.
    /// </summary>
    public static Entity Also(this Entity e, Action<Entity> with)
    {
        with(e);
        return e;
    }
}
