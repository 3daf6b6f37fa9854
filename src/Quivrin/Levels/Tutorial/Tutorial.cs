/*
 * Runs one lesson per instance: Awake claims Ins or destroys the entity, Start calls Init, and
 * Init picks the lesson by the static Step and then raises it. Each lesson is a coroutine that
 * polls the level, the hero or the arrow picker for its next condition, rewrites the first listed
 * enemy's numbers and shows or hides the parts that TutorialUi.Build put into the public fields.
 * Those fields are filled after the component is added, so nothing may read them in Awake. A new
 * instance replaces a live one and carries on from Step. PointEnemies runs beside the lessons
 * while _isFocus holds.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The first game's tutorial on the first campaign level: aim and shoot (step 1), use the heal booster in danger
/// (step 2), pick the fire arrow to burn down a wooden barrier (step 3). It lays its overlay over the level, drives
/// the tutorial enemies' numbers and blocks the hero's shooting while the player must do something else.
/// </summary>
public partial class Tutorial : Component
{
    /// <summary>
    /// Awake tests only whether this key exists, not its value, so writing it once keeps a later
    /// first instance from starting.
    /// </summary>
    public const string PrefTutorial = "Tutorial";
    /// <summary>
    /// Set to 0 when the tutorial claims its run and to 1 when step 3 finds the barrier gone.
    /// </summary>
    public const string PrefReward = "TutReward";
    public const string Tip1 = "Tips: Drag your finger then release to shoot";
    public const string Tip2 = "Tips: Use booster when you are in danger";
    public const string Tip3 = "Tips: Normal arrow can not break through barrier \n            Use Fire arrow to burn it down";

    /// <summary>
    /// A tip as it is read: each line starts at its first letter, so a centred second line stands under the first (the
    /// text's own indent after its break would push it right).
    /// </summary>
    public static string AsShown(string tip) => string.Join('\n', tip.Split('\n').Select(l => l.Trim(' ')));

    public const string FireArrow = "arrowfire";

    public static Tutorial? Ins { get => SingleInstance<Tutorial>.Value; set => SingleInstance<Tutorial>.Value = value; }

    public Animator? Anim;
    public Animator? AnimCinematic;
    public Entity? PauseBtn;
    /// <summary>
    /// Raised when step 2 is called and when step 3 meets wave 2; lowered by Init, by the heal and
    /// by the choice of the fire arrow.
    /// </summary>
    public bool IsBlockFirePlayer;
    public UIText? Tips;
    /// <summary>
    /// Number of lessons started so far: 0 makes Init run step 1, 2 makes it run step 3, and from 3
    /// on it starts none. It is static so that the instance replacing this one knows where to go
    /// on.
    /// </summary>
    public static int Step;
    public Entity? Highlight;
    public Transform? HighlightPos;
    public Entity? Tutorial1;
    public Entity? WarningUI;
    public Transform? HealItem, ShieldItem, ArrowRainItem;
    public Entity? Tutorial3;
    public Transform? FireArrowItem;
    public Entity? Barrie;
    public Entity? FireArrowText;
    public Entity? TextTarget;
    /// <summary>
    /// Keeps the PointEnemies loop alive; clearing it ends the loop at its next check and leaves
    /// pointers already spawned in place.
    /// </summary>
    private bool _isFocus;

    public static bool IsLive => Ins != null && Ins.IsAlive;

    private static Manager? Game => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    private static GameConfig? Level => GameConfig.Instance;

    /// <summary>
    /// With no live instance, this one stays only in a first, non-test game without the saved key;
    /// otherwise it gives Ins back and destroys itself. With a live one, it takes over without
    /// looking at the key, which the first instance has already written: testing it here would end
    /// the tutorial after step 1.
    /// </summary>
    public override void Awake()
    {
        if (Ins == null || !Ins.IsAlive)
        {
            Ins = this;
            var game = Game;
            if (!Prefs.HasKey(PrefTutorial) && game is { isFirstGame: true, isTest: false })
            {
                Prefs.SetInt(PrefReward, 0);
                Prefs.SetInt(PrefTutorial, 1);
                Prefs.Save();
                Entity.DontDestroyOnLoad();
                return;
            }
            Ins = null;
            Entity.Destroy();
            return;
        }
        Ins.Entity.Destroy();
        Ins = this;
        Entity.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        // A replaced instance must not clear Ins, which by then belongs to its successor.
        if (Ins == this) Ins = null;
    }

    public override void Start()
    {
        // An instance that gave up its claim in Awake must not start a lesson or raise Step.
        if (Ins == this) Init();
    }

    public override void FixedUpdate() => FollowCamera();

    private void FollowCamera()
    {
        var cam = CameraFollow.Instace?.Transform ?? Camera2D.Main?.Transform;
        if (cam == null) return;
        var p = cam.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    public void Init()
    {
        _isFocus = true;
        IsBlockFirePlayer = false;
        PauseBtn?.SetActive(false);
        ShieldItem?.Entity.SetActive(false);
        HealItem?.Entity.SetActive(false);
        ArrowRainItem?.Entity.SetActive(false);
        switch (Step)
        {
            case 0: CallStep1(); break;
            case 1: CallStep2(); break;
            case 2: CallStep3(); break;
            // Returns before the increment, so Step stays at 3 once the lessons are used up.
            default: return;
        }
        Step++;
    }

    public void SetTip(int id)
    {
        if (Tips == null) return;
        Tips.Entity.SetActive(true);
        switch (id)
        {
            case 1: Tips.Text = Tip1; break;
            case 2: Tips.Text = Tip2; break;
            case 3: Tips.Text = AsShown(Tip3); break;
        }
    }

    public void FocusEnemy()
    {
        _isFocus = true;
        // The flag has to be true before the routine starts, or its loop would end at the first
        // check.
        StartRoutine(PointEnemies());
    }

    public void UnFocusEnemy() => _isFocus = false;

    public void CallCompleteStep1() => Tutorial1?.SetActive(false);
    public void tut1() => CallStep1();
    public void Tut1Complete() => CallCompleteStep1();
    public void Tut3() => CallStep3();

    /// <summary>
    /// Starts the heal lesson and raises Step itself, since this path does not go through Init.
    /// </summary>
    public void Tut2_Complete()
    {
        CallStep2();
        Step++;
    }

    public void CallLv(int n)
    {
        var game = Game;
        if (game == null) return;
        game.levelValuePicked = n;
        // The list is keyed by the number as invariant text, so 3 is looked up as "3". For a
        // number it lacks, levelPicked and configLevel keep their values and the scene still
        // loads.
        if (game.levelList.TryGetValue(n.ToString(System.Globalization.CultureInfo.InvariantCulture), out var level))
        {
            game.levelPicked = level;
            game.configLevel = level.config;
        }
        game.LoadingScene(Manager.SceneGameplay);
    }

    // ---- step 1: aim and shoot ----

    public void CallStep1()
    {
        _isFocus = true;
        StartRoutine(PointEnemies());
        SetTip(1);
        AnimCinematic?.Play("Show");
        StartRoutine(Step1());
    }

    private IEnumerator Step1()
    {
        yield return Wait.Until(static () => Level != null && Level.listEnemy.Count > 0);
        AnimCinematic?.Play("Hide");
        FollowCamera();
        var first = Level!.listEnemy[0].GetComponent<EnemyController>();
        if (first != null)
        {
            // Low accuracy and damage for the first enemy while the player learns to aim; other
            // enemies keep their own numbers.
            first.accuracy = 5;
            first.damage = 10;
        }
        Tutorial1?.SetActive(true);
        // Ends when the enemy list is empty, or when the level itself is gone, so the hint is not
        // left waiting on a level that was unloaded.
        yield return Wait.Until(static () => Level == null || Level.listEnemy.Count == 0);
        Tutorial1?.SetActive(false);
    }

    // ---- step 2: heal in danger ----

    public void CallStep2()
    {
        // Blocked from the call on, not from wave 1, and released only after the heal.
        IsBlockFirePlayer = true;
        ButtonBoosterManager.Instance?.SetHeal(1);
        AnimCinematic?.Play("Show");
        SetTip(2);
        StartRoutine(Step2());
    }

    private IEnumerator Step2()
    {
        yield return Wait.Until(static () => Level != null && Level.waveCurrent == 1);
        yield return Wait.Until(static () => Level != null && Level.listEnemy.Count > 0);
        var enemy = Level!.listEnemy[0].GetComponent<EnemyController>();
        var player = PlayerController.Instance;
        if (player == null) yield break;
        if (enemy != null)
        {
            // Stages the danger: full accuracy and damage equal to the hero's present hp. The
            // numbers are softened again as soon as a hit has registered below.
            enemy.accuracy = 100;
            enemy.damage = player.hp;
            enemy.cdShoot = 10;
            enemy.timeBullet = 0.6f;
        }
        var baseHp = player.hp;
        yield return Wait.Until(() => player.hp < baseHp);
        WarningUI?.SetActive(true);
        Anim?.Play("BloodLose");
        HealItem?.Entity.SetActive(true);
        FollowCamera();
        // Taken after the hit, so only a rise above the wounded value counts as healing. With 100
        // hp cut to 40, the wait below ends at 41 or more.
        var hpNow = player.hp;
        if (enemy != null)
        {
            enemy.accuracy = 30;
            enemy.damage = 10;
        }
        yield return Wait.Cached(1f);
        Ring(HealItem, 1.2f);
        yield return Wait.Until(() => player.hp > hpNow);
        // The danger is over once healed: the red tint goes with the step that raised it.
        WarningUI?.SetActive(false);
        HealItem?.Entity.SetActive(false);
        IsBlockFirePlayer = false;
        AnimCinematic?.Play("Hide");
        FocusEnemy();
        if (HighlightPos != null)
        {
            // The breathing tween loops without end and would fight this one over the same scale,
            // so it is killed before the ring grows to 8 and disappears.
            Tweens.Kill(HighlightPos);
            HighlightPos.DoScale(8f, 0.5f).OnComplete(() => Highlight?.SetActive(false));
        }
        yield return Wait.Cached(1f);
    }

    /// <summary>The highlight ring closes in on a button, then breathes around it.</summary>
    private void Ring(Transform? on, float closeIn)
    {
        Highlight?.SetActive(true);
        if (HighlightPos == null || on == null) return;
        PlaceOn(HighlightPos, on);
        PointHand(HighlightPos, on);
        // Starts at full size, shrinks to 0.3 in closeIn seconds, then swings between 0.3 and
        // 0.33. For the 900-unit ring built in TutorialUi that is 270 to 297 units. Killing the
        // old tween first keeps two animations from driving one scale.
        HighlightPos.LocalScale = Vector3.One;
        Tweens.Kill(HighlightPos);
        var t = HighlightPos;
        t.DoScale(0.3f, closeIn).OnComplete(() => t.DoScale(0.33f, 1f).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>
    /// The ring's hand points up at a button from below, or down from above when the button sits low on the screen
    /// and a hand below it would fall off the bottom edge.
    /// </summary>
    private static void PointHand(Transform ring, Transform on)
    {
        // Found by name among the ring's direct children, so it must match the name TutorialUi
        // gives the image. Without that child, or for a target with no RectTransform, the hand
        // keeps its pose.
        var hand = ring.Entity.Children.FirstOrDefault(static c => c.Name == "Hand")?.GetComponent<RectTransform>();
        var target = on.Entity.GetComponent<RectTransform>();
        var canvas = target?.Entity.GetComponentInParent<Canvas>();
        if (hand == null || target == null) return;
        var screenHeight = canvas?.RectTransform.ScreenRect.Height ?? Camera2D.ReferenceHeight;
        // Screen Y grows downwards: on a screen 1080 high, a button centred below 810 counts as
        // low. The hand then hangs from the ring's top edge, turned by 180 degrees.
        var low = target.ScreenRect.Center.Y > screenHeight * 0.75f;
        hand.AnchorMin = hand.AnchorMax = new Vector2(0.5f, low ? 1 : 0);
        hand.AnchoredPosition = low ? new Vector2(120, 60) : new Vector2(120, -60);
        hand.Entity.Transform.LocalRotation = low ? 180f : 0f;
    }

    /// <summary>Puts the ring over a button: screen elements by their rects, world objects by their positions.</summary>
    private static void PlaceOn(Transform ring, Transform on)
    {
        var rect = ring.Entity.GetComponent<RectTransform>();
        var target = on.Entity.GetComponent<RectTransform>();
        var parent = rect?.ParentRect;
        if (rect == null || target == null || parent == null)
        {
            ring.Position = on.Position;
            return;
        }
        // Screen pixels per canvas unit, or 1 for a parent without width, which avoids dividing by
        // zero.
        var scale = parent.Rect.Width > 0 ? parent.ScreenRect.Width / parent.Rect.Width : 1f;
        // A parent 1920 units wide drawn over 960 pixels gives scale 0.5, so a button 100 pixels
        // right of and 50 below the centre yields (200, 100). Anchored Y grows upwards, hence
        // (200, -100) from the centre anchor set below.
        var d = (target.ScreenRect.Center - parent.ScreenRect.Center) / scale;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(d.X, -d.Y);
    }

    // ---- step 3: fire arrow against the barrier ----

    public void CallStep3()
    {
        AnimCinematic?.Play("Show");
        SetTip(3);
        StartRoutine(Step3());
    }

    private IEnumerator Step3()
    {
        yield return Wait.Until(static () => Level != null && Level.waveCurrent == 2);
        IsBlockFirePlayer = true;
        yield return Wait.Until(static () => Level != null && Level.listEnemy.Count > 0);
        var picker = ChooseArrow.Instance;
        // A fresh save owns no fire arrow record, and the step would wait for a slot that never comes.
        Game?.AddArrowInventoryStartGame(FireArrow);
        picker?.SetArrowOnTutorial(FireArrow);
        // The barrier is sought among the hero's siblings by name and kept in the field, because
        // MarkBarrier and the final wait both depend on it.
        Barrie = PlayerController.Instance?.Entity.Parent?.Children.FirstOrDefault(static c => c.Name == "BarrierWood");
        var enemy = Level!.listEnemy[0].GetComponent<EnemyController>();
        if (enemy != null)
        {
            enemy.accuracy = 30;
            enemy.damage = 10;
            // Five times the health, cut to a whole number: 30 becomes 150.
            enemy.hp = (int)(2 * enemy.hp * 2.5f);
        }
        yield return Wait.Cached(0.5f);
        FollowCamera();
        var slots = picker?._parentTemp;
        // Takes the first slot of the picker as the one to ring, read only after the pause above;
        // with no slot, Ring shows the highlight but leaves its place and size alone.
        FireArrowItem = slots != null && slots.Entity.ChildCount > 0 ? slots.Entity.GetChild(0).Transform : null;
        Ring(FireArrowItem, 1f);
        // A missing picker ends the wait as well, otherwise the hero's shooting would stay
        // blocked.
        yield return Wait.Until(static () => ChooseArrow.Instance == null || ChooseArrow.Instance.Arrow() == FireArrow);
        AnimCinematic?.Play("Hide");
        IsBlockFirePlayer = false;
        Highlight?.SetActive(false);
        ShowFireText();
        MarkBarrier();
        // A level won with the barrier still standing ends the tip too: it would sit over the result's title.
        yield return Wait.Until(() => Barrie == null || !Barrie.ActiveInHierarchy || GameConfig.Instance is { isEndGame: true });
        FireArrowText?.SetActive(false);
        // Reached with the barrier standing only when the level has ended, and then the reward
        // flag stays 0.
        if (Barrie != null && Barrie.ActiveInHierarchy) yield break;
        Prefs.SetInt(PrefReward, 1);
        // The barrier tip speaks of a barrier that is gone now: the last wave plays without it.
        Tips?.Entity.SetActive(false);
    }

    private void ShowFireText()
    {
        if (FireArrowText == null) return;
        FireArrowText.SetActive(true);
        var text = FireArrowText.GetComponent<UIText>();
        if (text == null) return;
        // Starts transparent and becomes opaque in one second, while the text slides to the goal's
        // height and keeps its own X. After the slide, six half-second yoyo loops dim it towards
        // 0.3. Without a goal only the first fade runs.
        text.Color = Color.Black.WithAlpha(0);
        Tweens.To(() => text.Color, c => text.Color = c, Color.Black, 1f);
        var rect = FireArrowText.GetComponent<RectTransform>();
        var goal = TextTarget?.GetComponent<RectTransform>();
        if (rect == null || goal == null) return;
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(rect.AnchoredPosition.X, goal.AnchoredPosition.Y), 1f)
            .OnComplete(() => Tweens.To(() => text.Color, c => text.Color = c, Color.Black.WithAlpha(0.3f), 0.5f).SetLoops(6, LoopType.Yoyo));
    }

    private void MarkBarrier()
    {
        if (Barrie == null) return;
        var at = Barrie.Transform.Position;
        // Parented to the barrier so that the marker goes with it when it is hidden or destroyed.
        PoolingSystem.instance?.SpawnEffect("WarningArrow", at.X - 0.5f, at.Y + 0.6f, at.Z)?.SetParent(Barrie, true);
        var sprite = Barrie.ChildCount > 0 ? Barrie.GetChild(0).GetComponent<Renderer>() : null;
        sprite?.DoColor(Color.Red, 0.75f).SetLoops(-1, LoopType.Yoyo);
    }

    // ---- pointers over the enemies ----

    private IEnumerator PointEnemies()
    {
        // Polls every 0.02 seconds because enemies join the list during play; each pass covers
        // only those not yet marked.
        while (_isFocus)
        {
            var level = Level;
            if (level != null)
                for (var i = 0; i < level.listEnemy.Count; i++)
                {
                    var e = level.listEnemy[i];
                    // The pointer itself is the mark, and only the first child is looked at. If
                    // the pointer stood at another index, each pass would spawn one more.
                    if (e.ChildCount > 0 && e.GetChild(0).Name == "TargetArrow") continue;
                    StartRoutine(ShowTargetArrow(e));
                }
            yield return Wait.Cached(0.02f);
        }
    }

    /// <summary>
    /// Attaches the pointer before its first wait, since PointEnemies looks again 0.02 seconds
    /// later. A pointer with a TargetArrow is handed to the enemy's controller; otherwise it
    /// becomes the enemy's first child. It stays hidden for half a second.
    /// </summary>
    public IEnumerator ShowTargetArrow(Entity enemy)
    {
        var at = enemy.Transform.Position;
        var pointer = PoolingSystem.instance?.SpawnEffect("TargetArrow", at.X, at.Y + 1, at.Z);
        if (pointer == null) yield break;
        var owner = enemy.GetComponent<EnemyController>();
        var follow = pointer.GetComponent<TargetArrow>();
        if (owner != null && follow != null) follow.Init(owner);
        else
        {
            pointer.SetParent(enemy, true);
            pointer.SiblingIndex = 0;
        }
        pointer.SetActive(false);
        yield return Wait.Cached(0.5f);
        pointer.SetActive(true);
    }
}
