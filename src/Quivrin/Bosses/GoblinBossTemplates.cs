using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The goblin world's mini-bosses: the axe captain in his feathered hat and the goblin chief with cleaver and horn.</summary>
public static class GoblinBossTemplates
{
    public const float CaptainScale = 1.3f, ChiefScale = 1.25f;

    public static void Register()
    {
        Portrait(MiniBossAxer.PortraitName, Color.FromHex("#8cbf5a"), Color.FromHex("#6a4c93"), hat: true);
        Portrait(MiniBossGoblinMelee.PortraitName, Color.FromHex("#7aa84e"), Color.FromHex("#9b2226"), hat: false);
        var e = BossTemplates.EnemyFolder;
        Templates.Register(e + "MinibossAxer", BuildCaptain);
        Templates.Register(e + "MinibossGoblinMelee", BuildChief);
    }

    private static (T boss, EnemyRigParts parts) Mini<T>(string id, float scale, Color cap) where T : EnemyController, new()
    {
        var (boss, parts) = TroopBody.Build<T>(id, EnemyLook.Ice);
        boss.Transform.LocalScale = new Vector3(scale, scale, 1);
        boss.isMiniBoss = true;
        boss.haveStand = false;
        // A mini-boss does not flinch: its hits never hold up its moves.
        boss.haveHit = false;
        parts.Dress(EnemyRig.Head, 1, GoblinLooks.Head(EnemyLook.Ice.Skin, cap));
        return (boss, parts);
    }

    private static Entity BuildCaptain()
    {
        var (boss, parts) = Mini<MiniBossAxer>("MinibossAxer", CaptainScale, EnemyLook.Ice.ClothDark);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Axe());
        var hat = TroopBody.Hat(parts, Color.FromHex("#6a4c93"));
        hat.GetComponent<ShapeSprite>()!.Look = new ShapeLook(CaptainHat());
        boss.Hat = hat.GetComponent<HatController>();
        boss.HatPos = hat.Transform.LocalPosition;
        boss.HatRot = hat.Transform.LocalRotation;
        return boss.Entity;
    }

    private static Entity BuildChief()
    {
        var (boss, p) = Mini<MiniBossGoblinMelee>("MinibossGoblinMelee", ChiefScale, Color.FromHex("#9b2226"));
        p.Dress(EnemyRig.LArm, 1, Cleaver());
        p.Dress(EnemyRig.RArm, 1, Horn());
        TroopBody.Blade(boss, p, 0.9f);
        var a = boss.animator!;
        a.AddState(EnemyController.StateAttack, 1.6f).AddEvent(1.6f, "Reset_Attack");
        a.AddState(MiniBossGoblinMelee.StateSummon, 1.4f).AddEvent(0.6f, "SummonAction").AddEvent(1.4f, "EndSummon");
        boss.GetComponent<Rig>()!.AddClip(new RigClip(MiniBossGoblinMelee.StateSummon)
            .Key(0f, k => k.Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Head, 0))
            .Key(0.4f, k => k.Rotate(EnemyRig.RArm, -150).Rotate(EnemyRig.Head, 20).Rotate(EnemyRig.Body, -6))
            .Key(1.0f, k => k.Rotate(EnemyRig.RArm, -155).Rotate(EnemyRig.Head, 24).Rotate(EnemyRig.Body, -6))
            .Key(1.4f, k => k.Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Head, 0).Rotate(EnemyRig.Body, 0)));
        return boss.Entity;
    }

    private const float Hand = EnemyRig.ArmLength + 0.02f;
    private static readonly Color Ink = EnemyLook.Outline;

    /// <summary>A wide brimmed hat with a feather, in the hat's own frame (up is +y).</summary>
    private static Shape[] CaptainHat() => new[]
    {
        Shape.Ellipse(0, 0.04f, 0.42f, 0.08f).Fill(Ink),
        Shape.Ellipse(0, 0.04f, 0.39f, 0.055f).Fill(Color.FromHex("#4b3469")),
        Shape.RoundedRect(-0.22f, 0.04f, 0.44f, 0.3f, 0.1f).Fill(Ink),
        Shape.RoundedRect(-0.19f, 0.06f, 0.38f, 0.26f, 0.08f).Fill(Color.FromHex("#6a4c93")),
        Shape.Rect(-0.19f, 0.08f, 0.38f, 0.06f).Fill(Color.FromHex("#d9b44a")),
        Shape.Line(0.06f, new Vector2(0.12f, 0.2f), new Vector2(0.3f, 0.5f), new Vector2(0.42f, 0.58f)).Fill(Color.FromHex("#d1495b")),
    };

    private static Shape[] Cleaver() => new[]
    {
        Shape.Line(0.06f, new Vector2(Hand - 0.06f, 0), new Vector2(Hand + 0.3f, 0)).Fill(TroopLooks.WoodDark),
        Shape.Polygon(new Vector2(Hand + 0.25f, -0.05f), new Vector2(Hand + 0.95f, -0.1f), new Vector2(Hand + 1.0f, 0.26f), new Vector2(Hand + 0.25f, 0.2f)).Fill(TroopLooks.Steel).Outline(0.025f, Ink),
        Shape.Circle(Hand + 0.35f, 0.08f, 0.035f).Fill(Ink),
    };

    private static Shape[] Horn() => new[]
    {
        Shape.Polygon(new Vector2(Hand - 0.04f, -0.04f), new Vector2(Hand + 0.32f, -0.14f), new Vector2(Hand + 0.36f, 0.16f), new Vector2(Hand - 0.04f, 0.05f)).Fill(Color.FromHex("#f2e8cf")).Outline(0.02f, Ink),
        Shape.Rect(Hand + 0.1f, -0.08f, 0.04f, 0.17f).Fill(TroopLooks.WoodDark),
    };

    private static void Portrait(string name, Color skin, Color cap, bool hat)
    {
        var shapes = new List<Shape>
        {
            Shape.Circle(0, 0, 0.5f).Fill(Color.FromHex("#2d3a2a")),
            Shape.Ellipse(0, -0.45f, 0.42f, 0.28f).Fill(Color.FromHex("#8d6a3f")).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(-0.2f, 0.08f), new Vector2(-0.48f, 0.28f), new Vector2(-0.22f, -0.04f)).Fill(skin).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(0.2f, 0.08f), new Vector2(0.48f, 0.28f), new Vector2(0.22f, -0.04f)).Fill(skin).Outline(0.03f, Ink),
            Shape.Circle(0, 0.02f, 0.26f).Fill(skin).Outline(0.03f, Ink),
            Shape.Circle(-0.09f, 0.05f, 0.045f).Fill(Color.FromHex("#ffd166")),
            Shape.Circle(0.09f, 0.05f, 0.045f).Fill(Color.FromHex("#ffd166")),
            Shape.Ellipse(0, -0.04f, 0.06f, 0.08f).Fill(skin).Outline(0.02f, Ink),
            Shape.Rect(-0.1f, -0.14f, 0.2f, 0.03f).Fill(Ink),
        };
        shapes.Add(hat
            ? Shape.RoundedRect(-0.24f, 0.18f, 0.48f, 0.2f, 0.06f).Fill(cap).Outline(0.03f, Ink)
            : Shape.Sector(0, 0.1f, 0.27f, 0, 180).Fill(cap).Outline(0.03f, Ink));
        Sprites.Register(name, new ShapeLook(shapes.ToArray()));
        UISprites.Register(name, (p, r, _) =>
        {
            var look = Sprites.Find(name);
            if (look == null) return;
            p.Push(Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            look.Draw(p);
            p.Pop();
        }, BossLooks.PortraitSize, true);
    }
}
