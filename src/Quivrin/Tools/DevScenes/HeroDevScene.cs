/*
 * Sets up a small range where the hero's bow can be tried without a campaign level. Register
 * stores the templates and a scene callback; Build then lays out the stage, the backdrop, the
 * ground and the targets before it places and arms the hero. PlayDemo and WithTargets are static
 * and are read while Build runs, so they must be set before the scene is loaded.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "HeroTest": the hero on open ground with three fixed targets, to try the feel of aiming and
/// shooting with the mouse before the campaign exists.
/// </summary>
public static class HeroDevScene
{
    public const string Name = "HeroTest";
    public const float GroundTop = -3.3f;
    public static readonly Vector2 HeroAt = new(-6.5f, GroundTop);
    public static readonly float[] TargetXs = { -0.5f, 3f, 6.5f };

    /// <summary>Opens the scene with <see cref="HeroTestDemo"/> driving the pointer (for screenshots).</summary>
    public static bool PlayDemo { get; set; }

    /// <summary>Whether the three fixed targets stand on the field.</summary>
    public static bool WithTargets { get; set; } = true;

    public static void Register()
    {
        // Build instantiates the hero by its template path, so the templates go in before the
        // scene can be opened.
        HeroTemplates.Register();
        SceneManager.Register(Name, static _ => Build());
    }

    public static MainController Build()
    {
        var (cam, _) = DevScene.Stage();
        Backdrop(cam);
        DevScene.Ground(GroundTop, Color.FromHex("#7a5a3a"), Color.FromHex("#5fae4a"), HeroPalette.Outline);
        // The centre sits 1.9 above the ground, at -3.3 + 1.9 = -1.4, because the post drawn by
        // HeroTestTarget.Look reaches down to -1.9 from the centre. Change both together or the
        // post floats or sinks.
        if (WithTargets) foreach (var x in TargetXs) Target(new Vector2(x, GroundTop + 1.9f));

        var hero = Templates.Instantiate(HeroTemplates.HeroPath, new Vector3(HeroAt, 0)).GetComponent<MainController>()!;
        hero.Transform.LocalScale = new Vector3(HeroTuning.ShownScale, HeroTuning.ShownScale, 1f);
        hero.hpMax = 100;
        hero.Equip(new WeaponBow { id = RewardBow.basicbow, damage = 20, countdown = 0.25f, bowLevel = { new BowLevel() } },
            new WeaponPlayer { id = RewardBow.basicbow.ToString(), level = 1, equip = true });
        if (PlayDemo) new Entity("Demo").AddComponent<HeroTestDemo>();
        return hero;
    }

    private static void Backdrop(Camera2D cam)
    {
        DevScene.Sky(cam, Color.FromHex("#e8f6ff"));
        var hills = new Entity("Hills").AddComponent<ShapeSprite>();
        hills.SortingLayerName = SortingLayers.Background;
        // The hills share the Background layer with the targets, so -90 against the targets' 0
        // keeps them behind.
        hills.SortingOrder = -90;
        hills.Add(Shape.Ellipse(-6f, GroundTop - 0.5f, 6f, 2.6f).Fill(Color.FromHex("#a7d49b")),
            Shape.Ellipse(3f, GroundTop - 0.8f, 7.5f, 2.4f).Fill(Color.FromHex("#95c98a")),
            Shape.Ellipse(10f, GroundTop - 0.4f, 5f, 2.9f).Fill(Color.FromHex("#a7d49b")));
    }

    private static void Target(Vector2 at)
    {
        var target = new Entity("Target") { Tag = CollissionTag.Object };
        target.Transform.Position = new Vector3(at, 0);
        var body = target.AddComponent<RigidBody2D>();
        // A kinematic body is not moved by gravity or impacts, so the target stays where it was
        // placed.
        body.BodyType = RigidbodyType2D.Kinematic;
        target.AddComponent<BoxCollider2D>().Size = HeroTestTarget.ColliderSize;
        target.AddComponent<HeroTestTarget>();
        var look = target.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = 0;
        look.Look = HeroTestTarget.Look();
    }
}
