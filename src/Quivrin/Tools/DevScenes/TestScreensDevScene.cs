/*
 * Builds four developer scenes entirely in code. Register ties each scene name to a builder, and
 * each builder sets up a camera, creates the components to try out, and lays a ToolPanel whose
 * buttons call their methods. A component has to exist before the panel, because the buttons bind
 * straight to it. PlayDemo must be set before a scene is built, since Demo reads it at that moment
 * and then waits for a ToolTicker frame to play the sample input. ToolTicker and ToolPointerDriver
 * turn the frame update into a delegate or pointer call, so the builders can stay static methods.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The developer test screens (<c>--dev --scene NAME</c>): "PellTest" the enemy bench, "ExpCurveTest" the
/// experience curve, "GradeDrawTest" the grade draw, "DevToys" the small physics and key toys.
/// </summary>
public static class TestScreensDevScene
{
    public const string Pell = "PellTest", ExpCurve = "ExpCurveTest", GradeDraw = "GradeDrawTest", Toys = "DevToys";

    /// <summary>A screenshot shows each screen in use: records run on the bench, waves given, grades drawn.</summary>
    public static bool PlayDemo { get; set; }

    /// <summary>Runs <paramref name="demo"/> once, on the first frame after the screen has started.</summary>
    private static void Demo(Entity on, Action demo)
    {
        // The switch is read while the scene is being built; turning it on later does nothing for
        // a scene that already stands.
        if (!PlayDemo) return;
        // The flag is a local captured by the tick, so each build of a scene gets its own and can
        // play its demo again.
        var done = false;
        on.AddComponent<ToolTicker>().Tick = () =>
        {
            if (done) return;
            // Set before the call, so a demo that throws is not started again on a later tick.
            done = true;
            demo();
        };
    }

    /// <summary>
    /// Developer.RegisterScenes compares the registered names before and after the action it runs,
    /// so these scenes count as developer scenes when this method is called through it.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(Pell, static _ => BuildPell());
        SceneManager.Register(ExpCurve, static _ => BuildExpCurve());
        SceneManager.Register(GradeDraw, static _ => BuildGradeDraw());
        SceneManager.Register(Toys, static _ => BuildToys());
    }

    /// <summary>
    /// Camera and sky share the same x and the same height of 1.2, which keeps the backdrop centred
    /// on the view; move one and the other has to follow.
    /// </summary>
    private static Camera2D Camera(float x = 0)
    {
        var (cam, _) = DevScene.Stage();
        // Raised a little, so the ground strip reaches the bottom of the view.
        cam.Transform.Position = new Vector3(x, 1.2f, -10);
        DevScene.Sky(cam, Color.FromHex("#4a90c8")).Transform.Position = new Vector3(x, 1.2f, 0);
        return cam;
    }

    /// <summary>
    /// The height -2.1 is also the y at which the bench demo places its enemies, so change the two
    /// together.
    /// </summary>
    private static Entity Ground() => DevScene.Ground(-2.1f, Color.FromHex("#8a6a48"), Color.FromHex("#6cbf6a"), Color.FromHex("#243040"));

    // ---- enemy bench ----

    private static void BuildPell()
    {
        // With the camera at -3, world x 0 appears 3 units right of the view's centre, leaving the
        // left side to the panel.
        var cam = Camera(-3f);
        Ground();
        // The running enemies take their stats from the game's enemy definitions.
        if (Component.IsNullOrDead(Manager.Instance)) new Entity("Manager").AddComponent<Manager>().LoadEnemys();
        var bench = new Entity("PellTest").AddComponent<PellTest>();
        bench.listEnemys = new Entity("Markers");
        bench.containerRun = new Entity("Running");
        // Keeps the text after the last slash, so "a/b/ArcherNormal" becomes "ArcherNormal".
        // Without a slash LastIndexOf gives -1, the slice starts at 0 and the whole name stays.
        var enemies = Templates.List(PoolingSystem.FolderEnemy).Select(p => p[(p.LastIndexOf('/') + 1)..]).ToArray();
        // The list is passed as a function, so the pointer can ask the bench for its present
        // markers instead of holding a list taken at build time.
        var pointer = new MarkerPointer(cam, () => bench.ObjectEnemies);
        var canvas = UIFactory.Canvas("Pell Canvas", 10);
        var p = new ToolPanel(canvas.Entity, 560);
        p.Title("ENEMY TEST BENCH");
        p.Label("Enemy", 110);
        var pick = 0;
        // The picker and the three option buttons start with an empty action, because their real
        // handlers call Refresh, which needs these button variables to exist first.
        var picker = p.Button(bench.typeEnemy, 400, () => { });
        p.Row();
        p.Label("Effect", 110);
        var effect = p.Button("None", 400, () => { });
        p.Row();
        // The pair takes 250 + 7 + 262 = 519, in line with the 520 wide buttons and inside the
        // panel's inner width of 560 - 32 = 528.
        var defender = p.Button("Defender off", 250, () => { });
        var move = p.Button("Move off", 262, () => { });
        p.Row();
        p.Button("CREATE ENEMY", 520, bench.CreateEnemy, UITheme.Success).Entity.Name = "Button CREATE ENEMY";
        p.Row();
        p.Button("SAVE JSON", 256, bench.SaveJson);
        p.Button("LOAD JSON", 256, bench.LoadJson);
        p.Row();
        p.Button("RUN", 256, bench.Run, UITheme.Success);
        p.Button("REMOVE", 256, bench.RemoveOnRun, UITheme.Warning);
        p.Row();
        p.Button("CLEAR", 520, bench.ClearEnemy, UITheme.Danger);
        p.Row();
        var list = p.Label("", 0, 420, 20);
        list.Wrap = true;
        list.Alignment = TextAnchor.UpperLeft;
        // The widgets hold no state of their own: Refresh rewrites each text from the bench, so
        // code that changes the bench has to call it afterwards.
        void Refresh()
        {
            ToolPanel.SetLabel(picker, bench.typeEnemy);
            ToolPanel.SetLabel(effect, bench.typeEffect.ToString());
            ToolPanel.SetLabel(defender, bench.isDefender ? "Defender on" : "Defender off");
            ToolPanel.SetLabel(move, bench.isMove ? "Move on" : "Move off");
            // Rows count from 1, and the format drops trailing zeros: 1.5 prints as "1.5" and
            // 2.004 as "2".
            list.Text = "Records (drag the markers, then SAVE JSON):\n" + string.Join("\n", bench.dataEnemies.Select((r, i) =>
                $"{i + 1}. {r.id}  {r.typeEffect}  at {r.posX:0.##}, {r.posY:0.##}"));
        }
        // Steps to the next template and wraps, so with three names index 2 goes to 0. The length
        // test prevents a remainder by zero when no template is found.
        picker.OnClick.AddListener(() => { if (enemies.Length > 0) bench.typeEnemy = enemies[pick = (pick + 1) % enemies.Length]; Refresh(); });
        // Cycles through the numeric values 0 to 3, with 3 going back to 0; an effect numbered 4
        // or higher cannot be reached by clicking.
        effect.OnClick.AddListener(() => { bench.typeEffect = (TypeEffect)(((int)bench.typeEffect + 1) % 4); Refresh(); });
        defender.OnClick.AddListener(() => { bench.isDefender = !bench.isDefender; Refresh(); });
        move.OnClick.AddListener(() => { bench.isMove = !bench.isMove; Refresh(); });
        // Finds the buttons that exist at this point, so it must stay below the last one added.
        // The picker and option buttons refresh twice per click, which just writes the same texts
        // again.
        foreach (var b in canvas.Entity.GetComponentsInChildren<Button>(true)) b.OnClick.AddListener(Refresh);
        // Lines the index up with the bench's starting type, so the first click moves on from
        // there; a type with no template gives -1, which becomes 0.
        pick = Math.Max(0, Array.IndexOf(enemies, bench.typeEnemy));
        bench.Entity.AddComponent<ToolPointerDriver>().Pointer = pointer;
        pointer.Changed += Refresh;
        Refresh();
        Demo(bench.Entity, () =>
        {
            foreach (var (id, x) in new[] { ("ArcherNormal", 1.5f), ("SwordSoldier", 4f) })
            {
                // The type is set first because CreateEnemy takes no argument, and the next step
                // relies on the new marker being last in ObjectEnemies.
                bench.typeEnemy = id;
                bench.CreateEnemy();
                bench.ObjectEnemies[^1].Transform.Position = new Vector3(x, -2.1f, 0);
            }
            // Saving comes after both markers have been moved and before the run. These are direct
            // calls that pass no button, hence the explicit Refresh at the end.
            bench.SaveJson();
            bench.Run();
            Refresh();
        });
    }

    // ---- experience curve ----

    private static void BuildExpCurve()
    {
        Camera();
        var abilities = new Entity("AbilitiesManager").AddComponent<AbilitiesManager>();
        var chapters = DefinitionAssets.Load<List<Chapter>>("Chapters");
        // Wave numbers start at 1 while the list starts at 0, so waves[0] becomes wave 1. An empty
        // chapter list skips the loop, as chapters[0] would throw.
        if (chapters.Count > 0)
            for (var i = 0; i < chapters[0].waves.Count; i++) abilities.expOnWaves.Add(new ExpOnWave { wave = i + 1, exp = chapters[0].waves[i].exp });
        var canvas = UIFactory.Canvas("Exp Canvas", 10);
        var panel = new ToolPanel(canvas.Entity, 1000, 540, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var screen = panel.Root.AddComponent<GameManagerTest>();
        panel.Title("EXPERIENCE CURVE (dungeon chapter 1)");
        // The level text and the bar's caption are one label here.
        screen.textLevel = screen.txt_lv = panel.Label("", 300);
        panel.Row();
        var track = UIFactory.Image(panel.Root, "Exp Track", UITheme.Track);
        // From here the parts are placed by hand, and 968 is the inner width, 1000 - 32. The title
        // and label rows end at 16 + 2 x 51 = 118, so the track covers 150 to 190, the waves 220
        // to 460 and the hint 470 to 510 of the panel's 540.
        track.RectTransform.Place(new Vector2(0, 1), new Vector2(968, 40), new Vector2(16, -150));
        track.CornerRadius = 10;
        var bar = UIFactory.Image(track.Entity, "Exp Bar", UITheme.Success);
        // The bar spans the whole track and shows progress through FillAmount, so its size never
        // needs to follow the experience.
        bar.RectTransform.Stretch(0, 0, 0, 0);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.CornerRadius = 10;
        screen.exp_bar = bar;
        var waves = UIFactory.Element("Waves", panel.Root);
        waves.Place(new Vector2(0, 1), new Vector2(968, 240), new Vector2(16, -220));
        screen.WaveContainer = waves.Entity;
        var hint = UIFactory.Text(panel.Root, "Each wave button gives once the experience the dungeon pays for that wave.", 22, new Color(220, 226, 240), TextAnchor.MiddleLeft);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(968, 40), new Vector2(16, -470));
        var popup = UIFactory.Panel(canvas.Entity, "Popup", new Vector2(600, 300));
        screen.Popup = popup.Entity;
        screen.text = UIFactory.Text(popup.Entity, "", 28, UITheme.Text);
        UIFactory.Button(popup.Entity, "CLAIM", new Vector2(200, 70), UITheme.Success, screen.PopupClaim).Entity.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(0, 30));
        popup.Entity.SetActive(false);
        Demo(screen.Entity, () =>
        {
            screen.ButtonUpdateExpOnLevel(1);
            screen.ButtonUpdateExpOnLevel(2);
        });
    }

    // ---- grade draw ----

    private static void BuildGradeDraw()
    {
        Camera();
        var canvas = UIFactory.Canvas("Grade Canvas", 10);
        var panel = new ToolPanel(canvas.Entity, 1200, 900, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var screen = panel.Root.AddComponent<RunTestBrax>();
        panel.Title("GRADE DRAW");
        // ToolPanel has no input field of its own, so the box is placed at the panel's cursor and
        // Skip then moves the cursor past it. The label must come first, as it advances NextX. One
        // field uses 120 + 7 + 150 + 7 = 284. NextRowTop grows downwards, hence the minus sign on
        // y.
        InputField Field(string label, string value)
        {
            panel.Label(label, 120);
            var f = UIFactory.InputField(panel.Root, "rate %", new Vector2(150, ToolPanel.RowHeight));
            f.Entity.Name = "Field " + label;
            f.Text = value;
            f.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(150, ToolPanel.RowHeight), new Vector2(PanelX(panel), -PanelY(panel)));
            panel.Skip(150);
            return f;
        }
        // The four starting rates add up to 100: 2 + 8 + 20 + 70.
        screen.inputFieldRateS = Field("S", "2");
        screen.inputFieldRateA = Field("A", "8");
        screen.inputFieldRateB = Field("B", "20");
        panel.Row();
        screen.inputFieldRateC = Field("C", "70");
        panel.Button("LOAD RATE", 270, screen.Load_Rate, UITheme.Warning);
        panel.Row();
        screen.inputField = Field("Draws", "100");
        panel.Button("RUN", 270, screen.Run, UITheme.Success);
        panel.Row();
        screen.txtCacul = panel.Label("", 300, 200, 30);
        screen.txtCacul.Alignment = TextAnchor.UpperLeft;
        // Width 0 takes what the first label leaves of the row: 1168 - 307 = 861.
        screen.txtResult = panel.Label("", 0, 560, 18);
        screen.txtResult.Wrap = true;
        // Label turns BestFit on; turning it off keeps the result at size 18 instead of letting a
        // long text shrink.
        screen.txtResult.BestFit = false;
        screen.txtResult.Alignment = TextAnchor.UpperLeft;
        Demo(screen.Entity, () =>
        {
            (screen.inputFieldRateS.Text, screen.inputFieldRateA.Text, screen.inputFieldRateB.Text) = ("0.5", "9.5", "20");
            // C keeps its 70, so the new rates still add up to 100: 0.5 + 9.5 + 20 + 70. The rates
            // are loaded before the draw is run.
            screen.Load_Rate();
            screen.Run();
        });
    }

    private static float PanelX(ToolPanel p) => p.NextX;
    private static float PanelY(ToolPanel p) => p.NextRowTop;

    // ---- toys ----

    private static void BuildToys()
    {
        var cam = Camera();
        Ground();
        // Two walls and a ball that leaves each at 10 or more.
        foreach (var x in new[] { -7.5f, 7.5f })
        {
            var wall = new Entity("Wall") { Tag = CollissionTag.Ground };
            wall.Transform.Position = new Vector3(x, 0.9f, 0);
            wall.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 6f);
            // The shape starts at minus half its size, so the drawing covers the centred 0.4 by 6
            // collider exactly; resize both together.
            wall.AddComponent<ShapeSprite>().Add(Shape.Rect(-0.2f, -3f, 0.4f, 6f).Fill(Color.FromHex("#5c6a80")));
        }
        var ball = new Entity("TestRagdoll");
        ball.Transform.Position = new Vector3(-3f, 0.8f, 0);
        var body = ball.AddComponent<RigidBody2D>();
        // Without gravity the ball keeps its height and travels level between the walls. Their
        // inner faces are at 7.3 either side, so with radius 0.3 its centre turns at about 7.
        body.GravityScale = 0;
        ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
        ball.AddComponent<ShapeSprite>().Add(Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#ff7605")).Outline(0.04f, Color.White));
        var ragdoll = ball.AddComponent<TestRagdoll>();
        body.Velocity = new Vector2(4f, 0);
        ball.AddComponent<DrawGizmosRadius>().radiusCircle = 0.6f;

        var boomerang = new Entity("Boomerang");
        boomerang.Transform.Position = new Vector3(-5f, -1.2f, 0);
        var brb = boomerang.AddComponent<RigidBody2D>();
        brb.BodyType = RigidbodyType2D.Kinematic;
        boomerang.AddComponent<ShapeSprite>().Add(Shape.Polygon(new Vector2(-0.4f, 0), new Vector2(0, 0.15f), new Vector2(0.4f, 0), new Vector2(0, 0.4f)).Fill(Color.FromHex("#c98b3a")));
        boomerang.AddComponent<Boomerang>();

        var runner = new Entity("QuellTest");
        runner.Transform.Position = new Vector3(2f, -1.6f, 0);
        var rrb = runner.AddComponent<RigidBody2D>();
        // Keeps the box upright when it is pushed or lands on an edge.
        rrb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        runner.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.9f);
        runner.AddComponent<ShapeSprite>().Add(Shape.Rect(-0.25f, -0.45f, 0.5f, 0.9f).Fill(Color.FromHex("#3a7913")));
        runner.AddComponent<QuellTest>().rig = rrb;

        var callback = new Entity("EnemyCallback").AddComponent<EnemyCallback>();
        var stack = new Entity("A");
        stack.Transform.Position = new Vector3(5f, -1.5f, 0);
        stack.AddComponent<ShapeSprite>().Add(Shape.Rect(-0.3f, -0.3f, 0.6f, 0.6f).Fill(Color.FromHex("#1258a2")));
        var a = stack.AddComponent<A>();
        var numbers = stack.AddComponent<autonumber>();
        // The children start with one shared name, so the read-out of child names shows what
        // NUMBER CHILDREN does to them.
        for (var i = 0; i < 3; i++) new Entity("child").SetParent(stack, false);
        var marv = stack.AddComponent<MarvTest>();

        var canvas = UIFactory.Canvas("Toys Canvas", 10);
        var p = new ToolPanel(canvas.Entity, 1920, 250, new Vector2(0, 1), Vector2.Zero);
        p.Title("DEV TOYS   (Space: throw the boomerang, run the green box while held, post a headshot quest step)");
        var info = p.Label("", 1300, ToolPanel.RowHeight, 22);
        p.Row();
        // The six buttons need 4 x 260 + 200 + 300 = 1540 plus 35 for the gaps, within the inner
        // width of 1888.
        p.Button("A: MOVE RIGHT", 260, a.MoveRight);
        p.Button("A: MOVE UP", 260, a.MoveUp);
        p.Button("A: LAYER", 260, a.updatelayer);
        p.Button("A: LOG", 200, a.Log);
        p.Button("NUMBER CHILDREN", 300, numbers.LoadPrefaps);
        p.Button("START SCENE", 260, marv.LoadStart, UITheme.Warning);
        // The read-out polls the components each frame, so none of them has to report a change.
        canvas.Entity.AddComponent<ToolTicker>().Tick = () =>
            info.Text = $"ball speed {ragdoll.lastFrameVelocity.Length():0.0}   headshot steps posted {callback.Posted}   children {string.Join(",", stack.Children.Select(c => c.Name))}";
        _ = cam;
    }
}

/// <summary>Runs a tool's pointer each frame.</summary>
internal sealed class ToolPointerDriver : Component
{
    /// <summary>
    /// Assigned after AddComponent has returned, so null is a normal state in which Update does
    /// nothing.
    /// </summary>
    public MarkerPointer? Pointer;

    public override void Update() => Pointer?.Update();
}

/// <summary>Runs an action each frame (a test screen's read-outs).</summary>
internal sealed class ToolTicker : Component
{
    /// <summary>
    /// May be null until the builder assigns it; a frame that comes earlier is simply skipped.
    /// </summary>
    public Action? Tick;

    public override void Update() => Tick?.Invoke();
}
