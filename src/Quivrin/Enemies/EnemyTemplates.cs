using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Registers the fixture enemy templates under "Prefabs/Enemy/EnemyOnType/" and the effect templates the enemy base
/// spawns. The lead calls <see cref="Register"/> once at start-up; templates another side registered stay theirs.
/// </summary>
public static class EnemyTemplates
{
    public const string Folder = "Prefabs/Enemy/EnemyOnType/";
    public const string SoldierId = "TestSoldier";
    public const string ArcherId = "TestArcher";

    // Values the fixture templates carry (an id without a definition keeps them).
    public const int TemplateHp = 100;
    public const int TemplateDamage = 10;
    public const float TemplateTimeAttack = 2.5f;
    public const float TemplateMoveSpeed = 1f;

    public static void Register()
    {
        Templates.Register(Folder + SoldierId, static () => BuildHumanoid<TestEnemy>(SoldierId, melee: true, EnemyLook.Ice));
        Templates.Register(Folder + ArcherId, static () => BuildHumanoid<TestEnemy>(ArcherId, melee: false, EnemyLook.Desert));
        EnemyEffects.Register();
    }

    /// <summary>A humanoid fixture enemy: the shared rig dressed with a helmet and a sword or a bow, on its own platform.</summary>
    public static Entity BuildHumanoid<T>(string id, bool melee, EnemyLook look) where T : EnemyController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, look, handReach: 0.02f);
        parts.Dress(EnemyRig.Head, 1, Helmet(look));
        if (melee)
        {
            parts.Dress(EnemyRig.LArm, 1, Sword());
            TroopBody.Blade(enemy, parts, 0.75f, reach: 0.45f);
        }
        else parts.Dress(EnemyRig.LArm, 1, Bow());
        return enemy.Entity;
    }

    private static Shape[] Helmet(EnemyLook look)
    {
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Sector(r, 0, r + 0.05f, -75f, 150f).Fill(EnemyLook.Outline),
            Shape.Sector(r, 0, r + 0.02f, -72f, 144f).Fill(Color.FromHex("#aab4be")),
            Shape.Rect(r * 2 - 0.02f, -0.05f, 0.06f, 0.1f).Fill(look.Trim),
        };
    }

    private static Shape[] Sword()
    {
        var x = EnemyRig.ArmLength + 0.02f;
        return new[]
        {
            Shape.Rect(x - 0.03f, -0.12f, 0.06f, 0.24f).Fill(Color.FromHex("#6f4a30")),
            Shape.Polygon(new Vector2(x, -0.04f), new Vector2(x + 0.8f, -0.02f), new Vector2(x + 0.88f, 0), new Vector2(x + 0.8f, 0.02f), new Vector2(x, 0.04f))
                .Fill(Color.FromHex("#dfe6ec")).Outline(0.02f, EnemyLook.Outline),
        };
    }

    private static Shape[] Bow()
    {
        var x = EnemyRig.ArmLength + 0.02f;
        return new[]
        {
            Shape.Line(0.06f, new Vector2(x - 0.12f, -0.45f), new Vector2(x + 0.08f, -0.25f), new Vector2(x + 0.12f, 0), new Vector2(x + 0.08f, 0.25f), new Vector2(x - 0.12f, 0.45f))
                .Fill(Color.FromHex("#9c6b30")),
            Shape.Line(0.015f, new Vector2(x - 0.12f, -0.45f), new Vector2(x - 0.12f, 0.45f)).Fill(Color.FromHex("#f4f1de")),
        };
    }
}
