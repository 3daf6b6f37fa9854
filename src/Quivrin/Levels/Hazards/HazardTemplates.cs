/*
 * Ties template paths to the methods that build them and holds the small helpers those builders
 * share. Register passes only delegates, so a builder's work waits until its template is asked
 * for. Runtime code finds the results by path, which means a key changed here must change wherever
 * it is requested.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The terrain hazards' templates: the wave entries under "Prefabs/Enemy/EnemyOnType/", the objects they roll, throw
/// or break under "Prefabs/Object/", and their effects under "Prefabs/Effect/". Each look sits with its builder.
/// </summary>
public static partial class HazardTemplates
{
    /// <summary>
    /// These prefixes come from the pool's own folder constants, so the keys follow if a folder is
    /// renamed.
    /// </summary>
    public const string Enemy = PoolingSystem.FolderEnemy;
    public const string Obj = PoolingSystem.FolderObject;
    public const string Fx = PoolingSystem.FolderEffect;

    public static readonly Color Ink = Color.FromHex("#23202e");
    private static readonly Color StoneDark = Color.FromHex("#6d7489");
    private static readonly Color WeakRed = Color.FromHex("#e8313a");
    private static readonly Color Rope = Color.FromHex("#d9b77a");

    public static void Register()
    {
        // Stays ahead of the registrations, so no builder registered here can run before it.
        HazardLayers.Ensure();
        Templates.Register(Enemy + "TerrainHand", HandTemplate);
        Templates.Register(Enemy + "TerrainSnowBall", SnowSlideTemplate);
        Templates.Register(Enemy + "TerrainDesert", BurrowerTemplate);
        Templates.Register(Enemy + "TerrainCart", MineTemplate);
        Templates.Register(Enemy + "TerrainTree", MotherTreeTemplate);
        // Three groups of one drop and one side cannon make six, the count PuzzleLaze.Init checks
        // for before it starts the first sweep.
        for (var g = 0; g < 3; g++)
        {
            // The lambdas capture this copy. A for loop has a single g, so capturing it would give
            // each builder the final value, 3.
            var group = g;
            Templates.Register(Enemy + "PuzzleLazeDrop" + group, () => CannonTemplate("PuzzleLazeDrop" + group, 1, group));
            Templates.Register(Enemy + "PuzzleLazeSide" + group, () => CannonTemplate("PuzzleLazeSide" + group, 0, group));
        }
        // PuzzleLaze.LazeObj spells out this same path; if the two differ, AddLaze finds no
        // template and the cannon has no beam.
        Templates.Register(Obj + "Laze", BeamTemplate);
        Templates.Register(Obj + "Mirror", MirrorTemplate);
        Templates.Register(Enemy + TerrainTree.ChildId, YoungTreeTemplate);
        Templates.Register(Obj + TerrainCart.CartName, CartTemplate);
        Templates.Register(Enemy + "TerrainMeteor", () => MeteorHazardTemplate("TerrainMeteor", false));
        Templates.Register(Enemy + "TerrainMeteorMain", () => MeteorHazardTemplate("TerrainMeteorMain", true));
        Templates.Register(Obj + TerrainMeteor.RockName, () => RockTemplate(TerrainMeteor.RockName, true, 0));
        for (var i = 0; i < 2; i++)
        {
            var k = i;
            // The last argument is shifted by one because the main rock passes 0: MetorChild0 gets
            // 1 and MetorChild1 gets 2.
            Templates.Register(Obj + "MetorChild" + k, () => RockTemplate("MetorChild" + k, false, k + 1));
        }
        Templates.Register(Fx + "Fx_Meteo_Break", () => Sparks("Fx_Meteo_Break", RockFire, 30, 4f));
        Templates.Register(Obj + "TerrainBrige", BridgeTemplate);
        Templates.Register(Obj + TerrainSnow.BallName, SnowBallTemplate);
        Templates.Register(Fx + "Boom", BoomTemplate);
        Templates.Register(Fx + "SandStorm", SandStormTemplate);
        Templates.Register(Fx + "DarkStorm", DarkStormTemplate);
        // DarkStorm.Despawn asks for the effect by this literal name.
        Templates.Register(Fx + "Fx_DarkSummon", DarkSummonTemplate);
    }

    private static Entity Child(Entity parent, string name, float x = 0, float y = 0) => parent.AddChild(name, x, y);

    /// <summary>
    /// Returns the sprite so a builder can keep it, as the sand storm does for its fade. Higher
    /// orders lie on top within a layer: storm particles use 41 over a body at 40.
    /// </summary>
    private static ShapeSprite Look(Entity e, int order, string layer, params Shape[] shapes)
    {
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        s.Add(shapes);
        return s;
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
