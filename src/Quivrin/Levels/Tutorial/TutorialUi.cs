/*
 * Creates the Tutorial component, builds its screen parts and hands them over through its public
 * fields, mostly hidden until a lesson shows them. The parts lie on two roots, an overlay under
 * the given canvas and a separate dim canvas below the HUD, and each root carries a
 * TutorialOverlay that destroys it once the tutorial is gone. Animators here hold only state names
 * and lengths; small components beside them do the visible work in Update, from the animator's
 * progress or from unscaled time.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// Builds the tutorial's overlay on a level's screen: the dimmed cinematic bars, the tip line, the step-1 hint with
/// its pointing hand, the danger warning, the highlight ring with a hand, and the fire-arrow message.
/// </summary>
public static class TutorialUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the component even if it has given up its claim in Awake; the wiring is then
    /// harmless and both roots remove themselves. The button arguments may be null, and heal also
    /// serves to find the HUD's canvas.
    /// </summary>
    public static Tutorial Build(Entity canvasRoot, Entity? pauseButton, Transform? shield, Transform? heal, Transform? rain)
    {
        // Both registrations come first, since the images below refer to "Hand" and "Ring" by name
        // and the lessons spawn the pointers by name.
        RegisterSprites();
        TutorialTemplates.Register();
        var holder = new Entity("Tutorial");
        var tut = holder.AddComponent<Tutorial>();
        var overlay = UIFactory.Element("TutorialOverlay", canvasRoot);
        overlay.Stretch();
        overlay.Entity.AddComponent<TutorialOverlay>().tutorial = tut;

        // The dim and the danger tint go on their own canvas just under the HUD, so the button to press stays bright and on top.
        var hudCanvas = RootCanvas(heal?.Entity) ?? RootCanvas(canvasRoot);
        // One step below the HUD's root canvas: order 10 gives 9, and no canvas found gives -1.
        var dimCanvas = UIFactory.Canvas("TutorialDim", (hudCanvas?.SortOrder ?? 0) - 1).Entity;
        // This canvas is not a child of the overlay, so it needs its own watcher to be removed.
        dimCanvas.AddComponent<TutorialOverlay>().tutorial = tut;
        var cinema = UIFactory.Element("Cinematic", dimCanvas);
        cinema.Stretch();
        var dim = UIFactory.Image(cinema.Entity, "Dim", new Color(0, 0, 0, 90));
        dim.RectTransform.Stretch();
        // Each image and text built here refuses raycasts, so touches reach the game and the
        // buttons beneath.
        dim.RaycastTarget = false;
        foreach (var top in new[] { true, false })
        {
            var bar = UIFactory.Image(cinema.Entity, top ? "BarTop" : "BarBottom", new Color(0, 0, 0, 220));
            bar.RectTransform.Place(new Vector2(0.5f, top ? 1 : 0), new Vector2(1920, 90));
            bar.RaycastTarget = false;
        }
        var cineAnim = cinema.Entity.AddComponent<Animator>();
        cineAnim.UseUnscaledTime = true;
        cineAnim.AddState("Show", 0.4f);
        cineAnim.AddState("Hide", 0.4f);
        // No state plays until a lesson calls Play, and CinematicLook does nothing while there is
        // no current state.
        cineAnim.DefaultState = null;
        // Added after the Animator, which CinematicLook looks up once in its Awake.
        cinema.Entity.AddComponent<CinematicLook>().dim = dim;
        tut.AnimCinematic = cineAnim;

        var tips = UIFactory.Text(overlay.Entity, "", 40, Color.White, TextAnchor.MiddleCenter);
        tips.Bold = true; tips.Outline = true; tips.OutlineWidth = 4; tips.OutlineColor = Color.FromHex("#2a2f45");
        tips.RaycastTarget = false;
        tips.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1500, 130), new Vector2(0, -240));
        tips.Entity.SetActive(false);
        tut.Tips = tips;

        var hint = UIFactory.Element("Tutorial1", overlay.Entity);
        hint.Place(Center, new Vector2(600, 300), new Vector2(-420, -60));
        var hand = UIFactory.Image(hint.Entity, "Hand", Color.White, "Hand");
        hand.RectTransform.Place(Center, new Vector2(150, 150));
        hand.RaycastTarget = false;
        hint.Entity.AddComponent<DragHint>().hand = hand.RectTransform;
        hint.Entity.SetActive(false);
        tut.Tutorial1 = hint.Entity;

        // Lies on the dim canvas, so the red tint stays under the heal button the player has to
        // press.
        var warning = UIFactory.Image(dimCanvas, "WarningUI", new Color(255, 30, 30, 70));
        warning.RectTransform.Stretch();
        warning.RaycastTarget = false;
        warning.Entity.SetActive(false);
        var warnAnim = warning.Entity.AddComponent<Animator>();
        warnAnim.UseUnscaledTime = true;
        warnAnim.AddState("BloodLose", 1.2f, true);
        warnAnim.DefaultState = null;
        // Sets the tint's colour on each Update, so the alpha of 70 given above lasts only until
        // the first one.
        warning.Entity.AddComponent<BloodPulse>().image = warning;
        tut.WarningUI = warning.Entity;
        tut.Anim = warnAnim;

        var ring = UIFactory.Element("Highlight", overlay.Entity);
        // Built large because Tutorial.Ring starts it at full scale and shrinks it to about a
        // third.
        ring.Place(Center, new Vector2(900, 900));
        var ringImage = UIFactory.Image(ring.Entity, "Ring", Color.White, "Ring");
        ringImage.RectTransform.Stretch();
        ringImage.RaycastTarget = false;
        var ringHand = UIFactory.Image(ring.Entity, "Hand", Color.White, "Hand");
        // The same anchor and offset as PointHand uses for a button that is not low.
        ringHand.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(330, 330), new Vector2(120, -60));
        ringHand.RaycastTarget = false;
        ring.Entity.SetActive(false);
        tut.Highlight = ring.Entity;
        tut.HighlightPos = ring.Entity.Transform;

        var fireText = UIFactory.Text(overlay.Entity, "Shoot the barrier with fire arrows!", 46, Color.Black, TextAnchor.MiddleCenter);
        fireText.Bold = true;
        fireText.RaycastTarget = false;
        // Over the barrier, left of the enemy and its pointer.
        fireText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(-120, -200));
        fireText.Entity.SetActive(false);
        var target = UIFactory.Element("TextTarget", overlay.Entity);
        // Only a goal for Tutorial.ShowFireText, which moves the text from -200 up to this 120.
        // Both need the same anchor for their positions to be comparable.
        target.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(-120, 120));
        tut.FireArrowText = fireText.Entity;
        tut.TextTarget = target.Entity;

        tut.PauseBtn = pauseButton;
        tut.ShieldItem = shield;
        tut.HealItem = heal;
        tut.ArrowRainItem = rain;
        return tut;
    }

    /// <summary>
    /// Climbs from canvas to canvas until one is a root. Each search starts at the parent, as
    /// starting at the canvas's own entity would find the same canvas again. Null in, or no canvas
    /// above, gives null.
    /// </summary>
    private static Canvas? RootCanvas(Entity? e)
    {
        var canvas = e?.GetComponentInParent<Canvas>();
        while (canvas is { IsRootCanvas: false }) canvas = canvas.Entity.Parent!.GetComponentInParent<Canvas>();
        return canvas;
    }

    private static void RegisterSprites()
    {
        // The check lets Build run again for a later level without registering the sprite twice.
        if (!UISprites.Exists("Hand"))
            UISprites.Register("Hand", static (p, r, c) =>
            {
                var w = r.Width; var x = r.X; var y = r.Y;
                var skin = Color.FromHex("#ffd7b5"); var ink = Color.FromHex("#2a2f45");
                // The ink shapes are 4 larger at the sides and are drawn first, so the skin laid
                // over them leaves an outline. The finger ends near the top edge: unrotated, the
                // hand points up.
                p.FillRoundedRect(x + w * 0.38f - 4, y + w * 0.08f - 4, w * 0.2f + 8, w * 0.5f, w * 0.1f, ink);
                p.FillRoundedRect(x + w * 0.3f - 4, y + w * 0.42f - 4, w * 0.48f + 8, w * 0.44f + 8, w * 0.16f, ink);
                p.FillRoundedRect(x + w * 0.38f, y + w * 0.08f, w * 0.2f, w * 0.5f, w * 0.1f, skin);
                p.FillRoundedRect(x + w * 0.3f, y + w * 0.42f, w * 0.48f, w * 0.44f, w * 0.16f, skin);
                p.FillCircle(x + w * 0.48f, y + w * 0.14f, w * 0.05f, Color.White.WithAlpha(0.7f));
            }, new Vector2(128, 128));
        if (!UISprites.Exists("Ring"))
            UISprites.Register("Ring", static (p, r, c) =>
            {
                // Radii follow the width: in the 900-unit ring the strong circle has radius 405
                // and the faint one 450.
                p.StrokeCircle(r.Center.X, r.Center.Y, r.Width * 0.45f, r.Width * 0.04f, Color.FromHex("#ffd60a"));
                p.StrokeCircle(r.Center.X, r.Center.Y, r.Width * 0.5f, r.Width * 0.02f, Color.FromHex("#ffd60a").WithAlpha(0.5f));
            }, new Vector2(128, 128), true);
    }
}

/// <summary>The overlay goes with its tutorial: when the tutorial removes itself or ends, so does the overlay.</summary>
internal sealed class TutorialOverlay : Component
{
    public Tutorial? tutorial;
    /// <summary>
    /// True only if this component hid the tip, so a tip the tutorial switched off itself is not
    /// brought back when the banner leaves.
    /// </summary>
    private bool _tipHidden;

    public override void Update()
    {
        if (tutorial == null || !tutorial.IsAlive)
        {
            Entity.Destroy();
            return;
        }
        // The tip gives way while the wave banner slides across the same band of the screen.
        var tip = tutorial.Tips?.Entity;
        var banner = GameConfig.Instance?.TextWave?.banner;
        // Both roots carry this component, but only the one that is the tip's parent may handle
        // it; the dim canvas stops here.
        if (tip == null || tutorial.Tips!.Entity.Parent != Entity) return;
        var covered = banner is { ActiveInHierarchy: true };
        // The tip returns once the banner has gone, unless the level has ended by then.
        if (covered && tip.ActiveSelf) { tip.SetActive(false); _tipHidden = true; }
        else if (!covered && _tipHidden) { _tipHidden = false; if (!GameConfig.Instance!.isEndGame) tip.SetActive(true); }
    }
}

/// <summary>The cinematic overlay darkens while "Show" plays and clears while "Hide" plays.</summary>
internal sealed class CinematicLook : Component
{
    public UIImage? dim;
    private Animator? _anim;
    public override void Awake() => _anim = GetComponent<Animator>();
    public override void Update()
    {
        if (_anim?.CurrentStateName is not { } state) return;
        var k = Math.Clamp(_anim.NormalizedTime, 0f, 1f);
        // Any state other than "Show" counts as hiding.
        var shown = state == "Show" ? k : 1 - k;
        // Children are switched, not faded: in a 0.4-second "Show" they appear after about 0.004
        // seconds, and in "Hide" they stay until about 0.396.
        foreach (var child in Entity.Children) child.SetActive(shown > 0.01f);
    }
}

/// <summary>The hand of the first hint drags back and lets go, over and over.</summary>
internal sealed class DragHint : Component
{
    public RectTransform? hand;
    public override void Update()
    {
        if (hand == null) return;
        var t = Time.UnscaledTime % 1.6f / 1.6f;
        // The pull takes the first 70 percent of a 1.6-second cycle, then the hand jumps back and
        // rests. At 0.56 seconds t is 0.35 and pull 0.5, which puts it at (-110, -45).
        var pull = t < 0.7f ? t / 0.7f : 0f;
        hand.AnchoredPosition = new Vector2(-pull * 220, -pull * 90);
    }
}

/// <summary>The danger overlay pulses red.</summary>
internal sealed class BloodPulse : Component
{
    public UIImage? image;
    public override void Update()
    {
        // The sine is mapped to 0..1, so alpha runs between 40 and 90, about one pulse a second,
        // even while game time stands still.
        if (image != null) image.Color = new Color(255, 30, 30, (int)(40 + 50 * (0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 6f))));
    }
}
