/*
 * Builds the pets, the orb and its burst in code and registers them under the paths they are
 * spawned by. Register has to run before anything asks for those paths. The orb and burst go under
 * the pool's own folders, because PetController and PetBullet request them from the pool by bare
 * name. Each builder also wires the parts together, giving one Animator to both the look and the
 * behaviour.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The pets' templates: the winged companion, its orb and the orb's burst, and the kangaroo.</summary>
public static class PetTemplates
{
    public const string PetPath = "Prefabs/Pet/PetController";
    public const string KangarooPath = "Prefabs/Pet/PetKangaroo";
    /// <summary>
    /// Longer than PetController.SpitDelay (0.3 s), so the mouth still glows when the orb leaves
    /// it.
    /// </summary>
    public const float AttackLength = 0.5f;
    public const float WelcomeLength = 1.2f;
    /// <summary>
    /// Shared by the attack state and KangarooLook's punch curve, which keeps the glove in time
    /// with the animation.
    /// </summary>
    public const float PunchLength = 0.6f;

    public static void Register()
    {
        Add(PetPath, BuildPet);
        Add(KangarooPath, BuildKangaroo);
        Add(PoolingSystem.FolderBulletEnemy + PetController.BulletName, BuildOrb);
        Add(PoolingSystem.FolderEffect + "PetBulletEx", BuildBurst);
    }

    private static void Add(string path, Func<Entity> build)
    {
        // A path that is already registered keeps its builder, so calling Register again changes
        // nothing.
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    private static Entity BuildPet()
    {
        var e = new Entity("Pet");
        var anim = e.AddComponent<Animator>();
        anim.AddState("Idle", 0.8f, loop: true);
        // Must not loop: PetController.Attack waits for this state to stop playing before it
        // returns to Idle.
        anim.AddState("Attack", AttackLength);
        anim.DefaultState = "Idle";
        var mouth = new Entity("Mouth");
        // As a child, the mouth follows the pet's movement and scale, so transAtk gives the
        // current muzzle position.
        mouth.SetParent(e, false);
        mouth.Transform.LocalPosition = new Vector3(0.4f, 0.03f, 0);
        e.AddComponent<PetLook>().anim = anim;
        var pet = e.AddComponent<PetController>();
        pet.skeAnim = anim;
        pet.transAtk = mouth.Transform;
        return e;
    }

    private static Entity BuildOrb()
    {
        var e = new Entity(PetController.BulletName) { Layer = Bullet.LayerBulletPlayer };
        // Kinematic because PetBullet sets the position itself; physics only reports the contacts.
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = e.AddComponent<CircleCollider2D>();
        circle.Radius = 0.14f;
        circle.IsTrigger = true;
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 30;
        look.Add(Shape.Glow(0, 0, 0.3f, Color.FromHex("#ffe066").WithAlpha(0.7f), Color.FromHex("#ff9f1c").WithAlpha(0f)),
            Shape.Circle(0, 0, 0.12f).Fill(Color.FromHex("#fff3b0")), Shape.Circle(-0.03f, 0.03f, 0.05f).Fill(Color.White));
        var trail = e.AddComponent<TrailRenderer>();
        // At the orb's speed of 9 units a second this leaves a tail of about 1.8 units.
        trail.Time = 0.2f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.FromHex("#ffd166").WithAlpha(0.8f);
        trail.EndColor = Color.FromHex("#ff9f1c").WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = 29;
        e.AddComponent<PetBullet>();
        return e;
    }

    private static Entity BuildBurst()
    {
        var e = new Entity("PetBulletEx");
        var p = e.AddEmitter(GameSortingLayers.Enemy, 31).Speed(0.8f, 2.4f).Lifetime(0.25f, 0.5f)
            .Fade(Color.FromHex("#fff3b0"), Color.FromHex("#ff9f1c")).Size(0.1f, 0.02f).Shaped(ParticleShape.Spark);
        // The 14 sparks leave at once and live 0.5 s at most, well within the 2 s after which
        // PetBullet returns the effect to the pool.
        p.Duration = 0.5f;
        p.AddBurst(0f, 14);
        return e;
    }

    private static Entity BuildKangaroo()
    {
        var e = new Entity("Kangaroo");
        // Drawn facing left: a negative x scale faces it toward the enemies.
        e.Transform.LocalScale = new Vector3(-0.75f, 0.75f, 1f);
        var anim = e.AddComponent<Animator>();
        // Fires at 1.15 s. The event name must match the one PetKangaroo.Awake listens for.
        anim.AddState(PetKangaroo.StateWelcome, WelcomeLength).AddEvent(WelcomeLength - 0.05f, "WelcomeEnd");
        // Loops because the length of a leap depends on the distance to the enemy.
        anim.AddState(PetKangaroo.StateJump, 0.45f, loop: true);
        anim.AddState(PetKangaroo.StateAttack, PunchLength);
        anim.AddState(PetKangaroo.StateBack, 0.6f);
        anim.AddState(PetKangaroo.StateIdle, 1f, loop: true);
        anim.DefaultState = PetKangaroo.StateIdle;
        e.AddComponent<KangarooLook>().anim = anim;
        var k = e.AddComponent<PetKangaroo>();
        k.Anim = anim;
        // Stays inactive until PetKangaroo.Summon activates it.
        e.SetActive(false);
        return e;
    }
}
