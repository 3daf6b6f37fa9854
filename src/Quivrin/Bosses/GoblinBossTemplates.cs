/*
 * Builds the goblin bosses, a minion, their effects and the cart boss's arena from shapes drawn in
 * code. Register has to run before a template is asked for: it draws the portraits at once and
 * stores the builders under their names. A boss builder takes a body from Mini or TroopBody.Build,
 * dresses its parts, then adds animator states, whose event names the boss class has to bind, and
 * rig clips under the same state names. Shapes are measured in the frame of the piece that carries
 * them, and later shapes cover earlier ones.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The goblin world's mini-bosses: the axe captain in his feathered hat and the goblin chief with cleaver and horn.</summary>
internal static class GoblinBossTemplates
{
    /// <summary>
    /// Scales of the root; the summoner shares the captain's. Sizes in the shape methods are given
    /// before this scale.
    /// </summary>
    public const float CaptainScale = 1.3f, ChiefScale = 1.25f;

    public static void Register()
    {
        Portrait(MiniBossAxer.PortraitName, Color.FromHex("#8cbf5a"), Color.FromHex("#6a4c93"), hat: true);
        Portrait(MiniBossGoblinMelee.PortraitName, Color.FromHex("#7aa84e"), Color.FromHex("#9b2226"), hat: false);
        var e = BossTemplates.EnemyFolder;
        // The builder is passed as a method and not as a finished entity, so each call of it makes
        // an entity of its own.
        Templates.Register(e + "MinibossAxer", BuildCaptain);
        Templates.Register(e + "MinibossGoblinMelee", BuildChief);
        Portrait(BossChetise.PortraitName, Color.FromHex("#8cbf5a"), Color.FromHex("#d9b44a"), hat: false);
        Templates.Register(e + BossChetise.TemplateId, BuildChetise);
        Portrait(MiniBossAquaSummoner.PortraitName, Color.FromHex("#9fd3c7"), Color.FromHex("#1f7a8c"), hat: true);
        Templates.Register(e + MiniBossAquaSummoner.TemplateId, BuildSummoner);
        Templates.Register(e + MinionGoblin.TemplateId, BuildMinion);
        ElevatorBossTemplates.Register();
        var fx = LevelObjectTemplates.Fx;
        // Wrapped in a lambda because Puff takes arguments and a builder has none. A top speed of
        // 2.2 gives particles between 0.88 and 2.2.
        Templates.Register(fx + SplitShadow, () => Puff(SplitShadow, Color.FromHex("#2b2d42"), 34, 2.2f));
        Templates.Register(fx + SpawnPuff, () => Puff(SpawnPuff, Color.FromHex("#f4f1de"), 16, 1.2f));
        Templates.Register(fx + StunStars, BuildStunStars);
    }

    /// <summary>
    /// Each string serves as the entity's name and as the last part of its key under the effects
    /// folder, so a change here changes both.
    /// </summary>
    public const string SplitShadow = "SplitShadow", SpawnPuff = "Fx_Spawn_Goblin", StunStars = "Fx_Stun_Goblin";

    private static Entity Puff(string name, Color color, int count, float speed)
    {
        var e = new Entity(name);
        // A single burst of count particles, fading from 0.85 to nothing within 0.35 to 0.8
        // seconds. Spread is set on what the chain returns, so it has to stay the last link.
        e.AddEmitter(GameSortingLayers.Enemy, 30).OneShot(count).Speed(speed * 0.4f, speed).Gravity(-0.5f).Lifetime(0.35f, 0.8f)
            .Fade(color.WithAlpha(0.85f), color.WithAlpha(0)).Size(0.35f, 0.6f).Shaped(ParticleShape.Circle).Spread = 180f;
        return e;
    }

    private static Entity BuildStunStars()
    {
        var e = new Entity(StunStars);
        // The stars sit on a child so that the spin turns only this ring and leaves the root's own
        // rotation alone.
        var ring = new Entity("Stars");
        ring.SetParent(e, false);
        var s = ring.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 40;
        for (var i = 0; i < 3; i++)
        {
            // A third of a turn apart on a flat oval: star 0 is at (0.35, 0), star 1 at about
            // (-0.18, 0.10) and star 2 at about (-0.18, -0.10). The low height makes the ring look
            // seen from the side.
            var a = i * MathF.Tau / 3;
            s.Add(Star(new Vector2(0.35f * MathF.Cos(a), 0.12f * MathF.Sin(a)), 0.12f));
        }
        var spin = ring.AddComponent<HazardSpin>();
        spin.target = ring.Transform;
        return e;
    }

    private static Shape Star(Vector2 c, float r)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Five tips and five notches in steps of 36 degrees, starting with a tip at the top.
            // Even points lie at r and odd ones at 0.45 r, so a star of 0.12 has its notches at
            // 0.054.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = c + new Vector2(rr * MathF.Cos(a), rr * MathF.Sin(a));
        }
        return Shape.Polygon(pts).Fill(Color.FromHex("#ffd166")).Outline(0.015f, Ink);
    }

    /// <summary>The sea summoner: a tall sea priest with a trident and a coral crown, hovering on a shell.</summary>
    private static Entity BuildSummoner()
    {
        var (boss, parts) = TroopBody.Build<MiniBossAquaSummoner>(MiniBossAquaSummoner.TemplateId, EnemyLook.Ice);
        boss.Transform.LocalScale = new Vector3(CaptainScale, CaptainScale, 1);
        // This body does not come from Mini, so the flags Mini would set are set here one by one.
        boss.isMiniBoss = true;
        boss.haveStand = false;
        boss.haveHit = false;
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Spear(1.6f));
        parts.Dress(EnemyRig.Head, 1, Crown());
        var a = boss.animator!;
        a.AddState(MiniBossAquaSummoner.StateJump, 1f, loop: true);
        a.AddState(MiniBossAquaSummoner.StateGround, 0.5f);
        // The event name is the only link to the boss's method: a name its event map does not bind
        // reaches nothing. The ray comes at 0.4, which leaves 0.8 seconds of the state to play
        // out.
        a.AddState(EnemyController.StateWinner, 1.2f).AddEvent(0.4f, "SummonRay");
        a.AddState(MiniBossAquaSummoner.StateWinner2, 0.6f);
        // The last key falls on the state's full length of 0.6 and brings arm and body back to 0,
        // so that the next state starts from a rest pose.
        boss.GetComponent<Rig>()!.AddClip(new RigClip(MiniBossAquaSummoner.StateWinner2)
            .Key(0f, k => k.Rotate(EnemyRig.LArm, -60))
            .Key(0.3f, k => k.Rotate(EnemyRig.LArm, 20).Rotate(EnemyRig.Body, 8))
            .Key(0.6f, k => k.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.Body, 0)));
        // The stand's picture is switched on although haveStand is false; with no stand, or none
        // with a shape, nothing happens.
        boss.stand?.GetComponentInChildren<ShapeSprite>()?.Entity.SetActive(true);
        return boss.Entity;
    }

    private static Shape[] Crown()
    {
        // The crown grows along the head's +x in multiples of the head radius: its foot is at 1.6,
        // the notches at 1.9 and the three points at 2.5, 2.7 and 2.5. A change of HeadRadius thus
        // resizes it too.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Polygon(new Vector2(r * 1.6f, -r), new Vector2(r * 2.5f, -r * 0.7f), new Vector2(r * 1.9f, -r * 0.2f), new Vector2(r * 2.7f, 0), new Vector2(r * 1.9f, r * 0.3f),
                new Vector2(r * 2.5f, r * 0.8f), new Vector2(r * 1.6f, r)).Fill(Color.FromHex("#f28482")).Outline(0.025f, Ink),
        };
    }

    // ---- the cart boss ----

    private static Entity BuildChetise()
    {
        var (boss, parts) = Mini<BossChetise>(BossChetise.TemplateId, 1.15f, Color.FromHex("#d9b44a"));
        // Mini has just marked it as a mini-boss, so these two flags have to be turned round after
        // that call.
        boss.isMiniBoss = false;
        boss.isBoss = true;
        boss.RootPos = boss.Transform;
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Torch());
        // The cart under its feet: the rider's root is on the cart's floor.
        var cartE = new Entity("Cart");
        cartE.SetParent(boss.Entity, false);
        TroopParts.Piece(cartE, "Body", Vector3.Zero, -6, CartShapes());
        var cart = cartE.AddComponent<Cart>();
        // Boss and cart refer to each other, and so do cart and bomb further down. Both directions
        // are set by hand, so a replaced part has to be linked on both sides.
        cart.Boss = boss;
        boss.Cart = cart;
        var bombE = new Entity("ChetiseBomb") { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        bombE.SetParent(cartE, false);
        bombE.Transform.LocalPosition = new Vector3(-0.62f, 0.1f, 0);
        var body = bombE.AddComponent<RigidBody2D>();
        // The bomb rests on the cart: a kinematic body is not pulled down by gravity, and its
        // trigger stays off until something enables it, so it meets nothing before then.
        body.BodyType = RigidbodyType2D.Kinematic;
        var hit = bombE.AddComponent<CircleCollider2D>();
        hit.Radius = 0.32f;
        hit.IsTrigger = true;
        hit.Enabled = false;
        var bomb = bombE.AddComponent<ChetiseBomb>();
        bomb.Cart = cart;
        bomb.Hit = hit;
        // The orders 7, 8 and 9 put the glow behind the ball and the symbol in front of it. Glow
        // and symbols start hidden.
        var glow = TroopParts.Piece(bombE, "Glow", Vector3.Zero, 7, Shape.Glow(0, 0, 0.5f, Color.FromHex("#ffd166").WithAlpha(0.7f), Color.FromHex("#ffd166").WithAlpha(0)));
        glow.SetActive(false);
        bomb.Eff = glow;
        TroopParts.Piece(bombE, "Ball", Vector3.Zero, 8, Shape.Circle(0, 0, 0.3f).Fill(Ink), Shape.Circle(0, 0, 0.27f).Fill(ThrownLooks.BombBody));
        // Number[i] holds the picture of Symbol(i), the numbering the board in BuildArena uses as
        // well, so bomb and board agree on what an index shows.
        for (var i = 0; i < 3; i++)
        {
            var pic = TroopParts.Piece(bombE, "Symbol " + i, Vector3.Zero, 9, Symbol(i, 0.17f));
            pic.SetActive(false);
            bomb.Number.Add(pic);
        }
        cart.Bomb = bomb;
        // The cart starts switched off, and the bomb on it with it; the boss appears without them
        // until the cart is activated.
        cartE.SetActive(false);
        var a = boss.animator!;
        a.AddState(EnemyController.StateWelcome, 1f, loop: true);
        // SummonMinion comes 0.1 seconds before the look is over.
        a.AddState(BossChetise.StateLook, 1.2f).AddEvent(1.1f, "SummonMinion");
        a.AddState(BossChetise.StateRun2, 0.5f, loop: true);
        a.AddState(BossChetise.StateStunBack, 0.4f, loop: true);
        a.AddState(BossChetise.StateAllIn, 0.5f).AddEvent(0.45f, "Event_Attack");
        a.AddState(BossChetise.StateAllInFinish, 0.5f).AddEvent(0.3f, "AttackEnd");
        a.AddState(BossChetise.StateWeak, 1f, loop: true);
        // Both deaths carry the same events at the same times, so the boss can handle them alike
        // with or without the cart.
        a.AddState(BossChetise.StateDie, 1.6f).AddEvent(0.1f, "StartDead").AddEvent(1.5f, "EndDead");
        a.AddState(BossChetise.StateDieNoCart, 1.6f).AddEvent(0.1f, "StartDead").AddEvent(1.5f, "EndDead");
        var rig = boss.GetComponent<Rig>()!;
        rig.AddClip(new RigClip(BossChetise.StateWeak)
            .Key(0f, k => k.Rotate(EnemyRig.Body, -12).Rotate(EnemyRig.Head, -20).Rotate(EnemyRig.LArm, 30).Rotate(EnemyRig.RArm, 40))
            .Key(0.5f, k => k.Rotate(EnemyRig.Body, -8).Rotate(EnemyRig.Head, -28).Rotate(EnemyRig.LArm, 36).Rotate(EnemyRig.RArm, 30)));
        // The fall is complete at 1 second and EndDead comes at 1.5, so the body has half a second
        // at rest in between.
        rig.AddClip(new RigClip(BossChetise.StateDie)
            .Key(0f, k => k.Rotate(EnemyRig.Body, 0))
            .Key(1f, k => k.Rotate(EnemyRig.Body, -70).Rotate(EnemyRig.Head, -30).Move("Hips", 0.3f, -0.5f)));
        rig.AddClip(new RigClip(BossChetise.StateDieNoCart)
            .Key(0f, k => k.Rotate(EnemyRig.Body, 0))
            .Key(1f, k => k.Rotate(EnemyRig.Body, -80).Rotate(EnemyRig.Head, -30).Move("Hips", 0.4f, -0.6f)));
        // The second key matches the 0.45 of Event_Attack, so the arms are at their furthest when
        // the attack comes. Move both times together.
        rig.AddClip(new RigClip(BossChetise.StateAllIn)
            .Key(0f, k => k.Rotate(EnemyRig.LArm, -150).Rotate(EnemyRig.RArm, -150).Move("Hips", 0, -0.15f))
            .Key(0.45f, k => k.Rotate(EnemyRig.LArm, -170).Rotate(EnemyRig.RArm, -165).Move("Hips", 0, 0.1f)));
        return boss.Entity;
    }

    private static Entity BuildMinion()
    {
        var (enemy, parts) = TroopBody.Build<MinionGoblin>(MinionGoblin.TemplateId, EnemyLook.Ice);
        enemy.Transform.LocalScale = new Vector3(GoblinTroopTemplates.GoblinScale * 0.9f, GoblinTroopTemplates.GoblinScale * 0.9f, 1);
        enemy.haveStand = false;
        parts.Dress(EnemyRig.Head, 1, GoblinLooks.Head(EnemyLook.Ice.Skin, EnemyLook.Ice.Trim));
        parts.Dress(EnemyRig.LArm, 1, GoblinLooks.Bomb(spiked: false));
        parts.Dress(EnemyRig.Body, -2, GoblinLooks.Sack(TroopLooks.Wood));
        var a = enemy.animator!;
        // LaughEnd comes after the last key of the clip below, at 0.9, and just before the state's
        // 1.2 seconds are over.
        a.AddState(MinionGoblin.StateLaugh, 1.2f).AddEvent(1.15f, "LaughEnd");
        // The hand-over comes once the jump's flight has landed.
        a.AddState(MinionGoblin.StateJumpUp, 0.35f).AddEvent(MinionGoblin.JumpTime + 0.02f, "JumpUpEnd");
        a.AddState(MinionGoblin.StateJumpDown, 0.35f).AddEvent(MinionGoblin.JumpTime + 0.02f, "JumpDownEnd");
        // The order counts: UpdateRotation at 0.05 is done before Event_Attack at 0.4, and
        // Reset_Attack closes the state at 0.7.
        a.AddState(EnemyController.StateAttack, 0.7f).AddEvent(0.05f, "UpdateRotation").AddEvent(0.4f, "Event_Attack").AddEvent(0.7f, "Reset_Attack");
        // The head swings to 25 degrees, back to 10 and to 25 again in steps of 0.3 seconds, so
        // the laugh comes in two bursts.
        enemy.GetComponent<Rig>()!.AddClip(new RigClip(MinionGoblin.StateLaugh)
            .Key(0f, k => k.Rotate(EnemyRig.Body, 0).Rotate(EnemyRig.Head, 0))
            .Key(0.3f, k => k.Rotate(EnemyRig.Body, 10).Rotate(EnemyRig.Head, 25).Rotate(EnemyRig.RArm, -60))
            .Key(0.6f, k => k.Rotate(EnemyRig.Body, 4).Rotate(EnemyRig.Head, 10).Rotate(EnemyRig.RArm, -40))
            .Key(0.9f, k => k.Rotate(EnemyRig.Body, 10).Rotate(EnemyRig.Head, 25).Rotate(EnemyRig.RArm, -60)));
        return enemy.Entity;
    }

    /// <summary>The arena: lane rails, the minion's ledge and the symbol board at the top of the view.</summary>
    public static Entity BuildArena()
    {
        var root = new Entity("ChetiseSystem");
        var system = root.AddComponent<ChetiseSystem>();
        // Starts at 1, so the entry at index 0 gets no rail. Each rail lies 0.6 below its lane's
        // height: an entry of 2 puts it at 1.4.
        for (var i = 1; i < ChetiseSystem.LaneY.Length; i++)
            TroopParts.Piece(root, "Rail " + i, new Vector3(0, ChetiseSystem.LaneY[i] - 0.6f, 0), -20, Rail());
        TroopParts.Piece(root, "Ledge", new Vector3(ChetiseSystem.MinionStartX, ChetiseSystem.LedgeY, 0), -19, Ledge());
        var board = new Entity("BombList");
        board.SetParent(root, false);
        board.Transform.LocalPosition = new Vector3(0, 3.05f, 0);
        var list = board.AddComponent<BombList>();
        // Begins one slot width left of slot 0 and is drawn from x = 0 to 1, so a scale along x
        // would move its right edge and leave the left one in place.
        var bg = TroopParts.Piece(board, "Bg", new Vector3(-BombList.SlotWidth, 0, 0), 40,
            Shape.RoundedRect(0, -0.34f, 1f, 0.68f, 0.12f).Fill(Color.FromHex("#3b2a1a").WithAlpha(0.9f)).Outline(0.03f, Ink));
        list.Bg = bg.GetComponent<ShapeSprite>();
        // Every slot gets four pictures in a fixed order: 0 to 2 are the symbols and 3 is the fog.
        // ListBomb[slot] is read by index, so a further symbol would move the fog to 4.
        for (var slot = 0; slot < BombList.Slots; slot++)
        {
            var holder = TroopParts.Piece(board, "Slot " + slot, new Vector3(slot * BombList.SlotWidth, 0, 0), 41,
                Shape.Circle(0, 0, 0.24f).Fill(Color.FromHex("#f4f1de")).Outline(0.025f, Ink));
            var pics = new List<ShapeSprite>();
            for (var sym = 0; sym < 3; sym++)
            {
                var pic = TroopParts.Piece(holder, "Symbol " + sym, Vector3.Zero, 42, Symbol(sym, 0.18f));
                pic.SetActive(false);
                pics.Add(pic.GetComponent<ShapeSprite>()!);
            }
            // Sorted at 43, above the symbols at 42, so a symbol that is still switched on lies
            // behind the fog.
            var fog = TroopParts.Piece(holder, "Fog", Vector3.Zero, 43,
                Shape.Circle(-0.06f, 0.02f, 0.2f).Fill(Color.FromHex("#b8c0cc")), Shape.Circle(0.08f, -0.03f, 0.19f).Fill(Color.FromHex("#d9dee6")),
                Shape.Circle(0.02f, 0.08f, 0.15f).Fill(Color.FromHex("#eef1f5")));
            fog.SetActive(false);
            pics.Add(fog.GetComponent<ShapeSprite>()!);
            list.ListBomb.Add(pics);
        }
        // Called after the loop, when the slots are in the list, and before the arena system gets
        // the board.
        list.HideAll();
        system.MechanicBombList = list;
        return root;
    }

    /// <summary>The three symbols: 0 a flame, 1 a skull, 2 a gear.</summary>
    public static Shape[] Symbol(int symbol, float r) => symbol switch
    {
        0 => new[]
        {
            Shape.Polygon(new Vector2(0, r), new Vector2(r * 0.7f, -r * 0.1f), new Vector2(r * 0.5f, -r * 0.8f), new Vector2(-r * 0.5f, -r * 0.8f), new Vector2(-r * 0.7f, -r * 0.1f)).Fill(Color.FromHex("#f77f00")).Outline(0.02f, Ink),
            Shape.Polygon(new Vector2(0, r * 0.4f), new Vector2(r * 0.35f, -r * 0.4f), new Vector2(-r * 0.35f, -r * 0.4f)).Fill(Color.FromHex("#ffd166")),
        },
        1 => new[]
        {
            Shape.Circle(0, r * 0.15f, r * 0.75f).Fill(Color.FromHex("#f4f1de")).Outline(0.02f, Ink),
            Shape.Rect(-r * 0.4f, -r * 0.85f, r * 0.8f, r * 0.45f).Fill(Color.FromHex("#f4f1de")).Outline(0.02f, Ink),
            Shape.Circle(-r * 0.3f, r * 0.15f, r * 0.2f).Fill(Ink),
            Shape.Circle(r * 0.3f, r * 0.15f, r * 0.2f).Fill(Ink),
        },
        _ => Gear(r),
    };

    private static Shape[] Gear(float r)
    {
        var list = new List<Shape>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            list.Add(Shape.Line(r * 0.35f, new Vector2(0.55f * r * MathF.Cos(a), 0.55f * r * MathF.Sin(a)), new Vector2(r * MathF.Cos(a), r * MathF.Sin(a))).Fill(Color.FromHex("#8fa3b5")));
        }
        // Added after the teeth to cover their inner ends: at r = 0.18 they begin at 0.099, inside
        // the hub's 0.126. The dark hole has to come after the hub or it would be hidden.
        list.Add(Shape.Circle(0, 0, r * 0.7f).Fill(Color.FromHex("#8fa3b5")).Outline(0.02f, Ink));
        list.Add(Shape.Circle(0, 0, r * 0.28f).Fill(Ink));
        return list.ToArray();
    }

    /// <summary>
    /// The dark outlines are the same forms drawn slightly larger in Ink first, for the body and
    /// for each wheel; swapping a pair would hide the coloured one. The upper edge is at 0.05,
    /// about the height of the rider's root, and the wheels reach down to -0.64.
    /// </summary>
    private static Shape[] CartShapes() => new[]
    {
        Shape.Polygon(new Vector2(-0.85f, 0.05f), new Vector2(0.85f, 0.05f), new Vector2(0.7f, -0.5f), new Vector2(-0.7f, -0.5f)).Fill(Ink),
        Shape.Polygon(new Vector2(-0.8f, 0.02f), new Vector2(0.8f, 0.02f), new Vector2(0.66f, -0.46f), new Vector2(-0.66f, -0.46f)).Fill(Color.FromHex("#6f4a30")),
        Shape.Rect(-0.78f, -0.12f, 1.56f, 0.06f).Fill(TroopLooks.SteelDark),
        Shape.Circle(-0.45f, -0.5f, 0.14f).Fill(Ink), Shape.Circle(-0.45f, -0.5f, 0.09f).Fill(TroopLooks.SteelDark),
        Shape.Circle(0.45f, -0.5f, 0.14f).Fill(Ink), Shape.Circle(0.45f, -0.5f, 0.09f).Fill(TroopLooks.SteelDark),
    };

    /// <summary>
    /// Runs from 1.8 left of the piece's own point to 8.2 right of it, with a short post hanging
    /// from the left end.
    /// </summary>
    private static Shape[] Rail() => new[]
    {
        Shape.Rect(-1.8f, -0.06f, 10f, 0.12f).Fill(Color.FromHex("#5e3c20")).Outline(0.02f, Ink),
        Shape.Rect(-1.8f, -0.2f, 10f, 0.06f).Fill(Color.FromHex("#8fa3b5").WithAlpha(0.8f)),
        Shape.Rect(-1.8f, -0.5f, 0.12f, 0.5f).Fill(Color.FromHex("#5e3c20")),
    };

    /// <summary>
    /// The slab's top is at y = 0, so LedgeY is the height of the surface itself. The post begins
    /// at the slab's underside, -0.35, and goes down to -2.8.
    /// </summary>
    private static Shape[] Ledge() => new[]
    {
        Shape.RoundedRect(-0.8f, -0.35f, 1.6f, 0.35f, 0.08f).Fill(Color.FromHex("#8a8f99")).Outline(0.03f, Ink),
        Shape.Rect(-0.1f, -2.8f, 0.2f, 2.45f).Fill(Color.FromHex("#6b4a2a")).Outline(0.02f, Ink),
    };


    /// <summary>
    /// The common start of the bosses with a goblin head. It hands back the parts with the boss
    /// because the callers still have to dress the arms, and they may change the flags set here
    /// afterwards.
    /// </summary>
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
        // Only the look is replaced; the entity and its HatController stay the ones TroopBody.Hat
        // made.
        hat.GetComponent<ShapeSprite>()!.Look = new ShapeLook(CaptainHat());
        boss.Hat = hat.GetComponent<HatController>();
        // The hat's place on the head, taken before anything can move it, so that the boss knows
        // its rest pose.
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
        // Reset_Attack comes at the very end of the 1.6 seconds, and this is the only event added
        // to the state here.
        a.AddState(EnemyController.StateAttack, 1.6f).AddEvent(1.6f, "Reset_Attack");
        // SummonAction at 0.6 falls between the clip's keys at 0.4 and 1.0, while the horn is held
        // up, and EndSummon comes with the last key at 1.4. A change to one set of times needs the
        // other.
        a.AddState(MiniBossGoblinMelee.StateSummon, 1.4f).AddEvent(0.6f, "SummonAction").AddEvent(1.4f, "EndSummon");
        boss.GetComponent<Rig>()!.AddClip(new RigClip(MiniBossGoblinMelee.StateSummon)
            .Key(0f, k => k.Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Head, 0))
            .Key(0.4f, k => k.Rotate(EnemyRig.RArm, -150).Rotate(EnemyRig.Head, 20).Rotate(EnemyRig.Body, -6))
            .Key(1.0f, k => k.Rotate(EnemyRig.RArm, -155).Rotate(EnemyRig.Head, 24).Rotate(EnemyRig.Body, -6))
            .Key(1.4f, k => k.Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Head, 0).Rotate(EnemyRig.Body, 0)));
        return boss.Entity;
    }

    /// <summary>
    /// Held things start just past the end of the arm, which runs along +x in its own frame.
    /// Measured from here they follow a change of ArmLength.
    /// </summary>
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

    /// <summary>
    /// The handle starts 0.06 before the hand so that the grip overlaps it, and runs 0.05 into the
    /// blade, which begins at Hand + 0.25 and is drawn over it.
    /// </summary>
    private static Shape[] Cleaver() => new[]
    {
        Shape.Line(0.06f, new Vector2(Hand - 0.06f, 0), new Vector2(Hand + 0.3f, 0)).Fill(TroopLooks.WoodDark),
        Shape.Polygon(new Vector2(Hand + 0.25f, -0.05f), new Vector2(Hand + 0.95f, -0.1f), new Vector2(Hand + 1.0f, 0.26f), new Vector2(Hand + 0.25f, 0.2f)).Fill(TroopLooks.Steel).Outline(0.025f, Ink),
        Shape.Circle(Hand + 0.35f, 0.08f, 0.035f).Fill(Ink),
    };

    /// <summary>
    /// Widens from 0.09 at the hand to 0.3 at its open end, with a band across it.
    /// </summary>
    private static Shape[] Horn() => new[]
    {
        Shape.Polygon(new Vector2(Hand - 0.04f, -0.04f), new Vector2(Hand + 0.32f, -0.14f), new Vector2(Hand + 0.36f, 0.16f), new Vector2(Hand - 0.04f, 0.05f)).Fill(Color.FromHex("#f2e8cf")).Outline(0.02f, Ink),
        Shape.Rect(Hand + 0.1f, -0.08f, 0.04f, 0.17f).Fill(TroopLooks.WoodDark),
    };

    /// <summary>
    /// Draws a round portrait from back to front in a disc of radius 0.5: backdrop, shoulders,
    /// ears, face, eyes, nose and mouth. The caller chooses just skin, cap colour and the kind of
    /// headgear.
    /// </summary>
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
        // Comes last so that it covers the top of the face. Without a hat it is a half disc of
        // 0.27 centred at 0.1, a little wider than the face there, so no skin shows beside it.
        shapes.Add(hat
            ? Shape.RoundedRect(-0.24f, 0.18f, 0.48f, 0.2f, 0.06f).Fill(cap).Outline(0.03f, Ink)
            : Shape.Sector(0, 0.1f, 0.27f, 0, 180).Fill(cap).Outline(0.03f, Ink));
        // PortraitOf gets only the name, so the picture is registered under it first.
        Sprites.Register(name, new ShapeLook(shapes.ToArray()));
        BossLooks.PortraitOf(name);
    }
}
