using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

internal enum MarkerKind { Enemy, Object, Puzzle, Booster, Hero }

/// <summary>A placed marker of the authoring tools: the real template's look, with nothing of its behaviour.</summary>
internal sealed class LevelToolMarker : Component
{
    public MarkerKind kind;

    /// <summary>A booster marker's pickup record (its type and time).</summary>
    public BoosterInLevel? booster;

    private ShapeSprite? _outline;

    /// <summary>How far from the marker's feet a click still picks it.</summary>
    public const float PickRadius = 0.9f;

    public Vector2 PickCentre => new(Transform.Position.X, Transform.Position.Y + 0.6f);

    public bool Selected
    {
        get => _outline is { Entity.ActiveSelf: true };
        set
        {
            if (_outline == null)
            {
                var e = new Entity("Outline");
                e.SetParent(Entity, false);
                _outline = e.AddComponent<ShapeSprite>();
                _outline.SortingLayerName = SortingLayers.UI;
                _outline.Add(Shape.Rect(-0.8f, -0.2f, 1.6f, 1.8f).Outline(0.06f, Color.FromHex("#ffd21f")).Fill(new Color(255, 210, 31, 40)));
            }
            _outline.Entity.SetActive(value);
        }
    }

    /// <summary>
    /// The template at <paramref name="path"/> (or a labelled box when nothing registers it), stripped to its look:
    /// no game component, body or sound of it runs in the editor.
    /// </summary>
    public static Entity Create(string path, string name, MarkerKind kind, Entity parent, Vector3 position)
    {
        return Entity.Construct(() =>
        {
            Entity e;
            if (Templates.Exists(path))
            {
                e = Templates.Instantiate(path);
                Strip(e);
            }
            else
            {
                e = new Entity(name);
                var box = e.AddComponent<ShapeSprite>();
                box.SortingLayerName = SortingLayers.Default;
                box.Add(Shape.Rect(-0.5f, 0f, 1f, 1f).Fill(Color.FromHex("#c0392b")).Outline(0.05f, Color.White));
            }
            e.Name = name;
            e.SetParent(parent, false);
            e.Transform.Position = position;
            e.AddComponent<LevelToolMarker>().kind = kind;
            e.SetActive(true);
            return e;
        });
    }

    private static void Strip(Entity e)
    {
        foreach (var c in e.Components.ToArray())
            if (!KeepsLook(c)) e.RemoveComponent(c);
        foreach (var child in e.Children) Strip(child);
    }

    private static bool KeepsLook(Component c) => c is Renderer || (c.GetType().Namespace == typeof(Renderer).Namespace
        && c is not (RigidBody2D or Collider2D or AudioSource or MusicSource or HingeJoint2D));
}

/// <summary>The per-enemy settings an enemy marker carries (the level file's enemy entry without its id and place).</summary>
internal sealed class EnemySetting : Component
{
    public string id = "";
    public float x, y;
    public float time;
    public StandType standtype;
    public bool isMelee, isKinematic, isMoveType, isUseAccuracy;
    public float accurracy;
    public TypeBonus typeBonus;
    public TypeSpawn typeSpawn;

    public void Init(EnemyInLevel e) => CreateEnemy(e);

    public void CreateEnemy(EnemyInLevel e)
    {
        id = e.id;
        time = e.time;
        isMoveType = e.isMove;
        isKinematic = e.isKinematic;
        isMelee = e.isMelee;
        standtype = e.standtype;
        isUseAccuracy = e.isUseAccuracy;
        accurracy = e.accurracy;
        typeBonus = e.typeBonus;
        typeSpawn = e.typeSpawn;
    }

    public void SetId(string value) => id = value;

    /// <summary>After an edit: an enemy on a stand is kinematic, and a melee enemy moves.</summary>
    public void Validate()
    {
        isKinematic = standtype != StandType.None;
        if (isMelee) isMoveType = true;
    }
}
