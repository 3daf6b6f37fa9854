/*
 * Builds an editor for dungeon chapters: a camera, a MapDungeons that holds the chapter being
 * edited, and a panel whose buttons call it. Control runs in a loop: a button or the pointer
 * changes the map or the selection, and Refresh then rewrites the labels, tabs and scenery from
 * the map's current state. Refresh is reached through the Changed events of the map and the
 * pointer, or directly after small edits. DungeonToolEditor.Build has to run before the first
 * Update, since it sets the map and pointer that Update reads.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "DungeonTool" (<c>--dev --scene DungeonTool</c>): the dungeon authoring tool. One wave of the
/// chapter at a time in the run's camera frame (the entries are offsets from the camera), its mini-waves as tabs.
/// </summary>
public static class DungeonToolDevScene
{
    public const string SceneName = "DungeonTool";

    public static void Register() => SceneManager.Register(SceneName, static _ => Build());

    private static void Build()
    {
        WorldBackdrop.RegisterLooks();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera2D>();
        // At 16:9 this half height gives a half width of 9.6, so with the centre at -2.6 the view
        // runs from -12.2 to 7 and holds the whole frame, which spans -6.4 to 6.4.
        cam.OrthographicSize = 5.4f;
        // The frame's centre a little right of the screen's, so the panel on the left covers none of it.
        camera.Transform.Position = new Vector3(-2.6f, CameraDungeon.FollowY, -10);
        var tool = new Entity("MapDungeons");
        var map = tool.AddComponent<MapDungeons>();
        // The camera and the wave parent are set before the editor's Build, because that call ends
        // by loading a level.
        map.cameraTransform = cam;
        map.waveParent = new Entity("Waves");
        tool.AddComponent<DungeonToolEditor>().Build(map, cam);
    }
}

/// <summary>The dungeon tool's panel, camera frame and pointer handling.</summary>
internal sealed class DungeonToolEditor : Component
{
    /// <summary>The run camera's view: 3.6 units up and down from its centre, 16:9.</summary>
    public const float FrameHalfHeight = 3.6f;
    /// <summary>
    /// 3.6 * 16 / 9 = 6.4 units to each side.
    /// </summary>
    public const float FrameHalfWidth = FrameHalfHeight * 16f / 9f;

    private MapDungeons _m = null!;
    private Camera2D _cam = null!;
    private MarkerPointer _pointer = null!;
    private Entity? _backdrop;
    /// <summary>
    /// -1 matches no clamped chapter index, so the first RefreshScenery always builds a backdrop.
    /// </summary>
    private int _backdropChapter = -1;
    private string[] _enemies = Array.Empty<string>();
    /// <summary>
    /// Index into _enemies of the type that ADD places; it stays 0 when the list is empty.
    /// </summary>
    private int _enemy;
    private ToolQuestion? _question;
    private UIText _targetText = null!;
    private UIText _chapterText = null!, _waveText = null!, _waveSettings = null!, _selText = null!, _rewardText = null!, _status = null!;
    private Button _pick = null!, _effect = null!, _chest = null!, _visitor = null!, _rewardKind = null!;
    private Entity _tabs = null!;
    private readonly List<Button> _tabButtons = new();

    /// <summary>
    /// Wires the pointer, lays the panel out from top to bottom, then subscribes to the map and
    /// loads the level. The order of the p calls is the layout: controls fill the current row until
    /// Row starts the next.
    /// </summary>
    public void Build(MapDungeons map, Camera2D cam)
    {
        _m = map;
        _cam = cam;
        // The markers come through a delegate that looks up the current wave when called, so the
        // pointer follows wave changes without being rebuilt; with no wave it gets an empty
        // sequence.
        _pointer = new MarkerPointer(cam, () => _m.CurrentWave?.AllMarkers ?? Enumerable.Empty<Entity>());
        _pointer.Changed += Refresh;
        // Keeps what follows the last slash of each template path; a path without a slash stays
        // whole, as LastIndexOf gives -1 and the cut starts at 0.
        _enemies = Templates.List(PoolingSystem.FolderEnemy).Select(p => p[(p.LastIndexOf('/') + 1)..]).ToArray();
        // IndexOf gives -1 when the name is missing, and Max turns that into the first entry.
        _enemy = Math.Max(0, Array.IndexOf(_enemies, "ArcherNormal"));
        Frame();

        var canvas = UIFactory.Canvas("Dungeon Tool Canvas", 10);
        var p = new ToolPanel(canvas.Entity, 560);
        p.Title("DUNGEON TOOL");
        p.Button("PRE", 110, _m.PRE_LEVEL);
        _chapterText = p.Label("", 180);
        p.Button("NEXT", 110, _m.NEXT_LEVEL);
        // The selection is dropped before the load, so that the panel doesn't go on describing a
        // marker of the level being left.
        p.Button("LOAD", 110, () => { _pointer.Select(null); _m.LOAD_LEVEL(); }, UITheme.Success);
        p.Row();
        p.Button("SAVE", 256, () => _m.SAVE_LEVEL_NEW(), UITheme.Danger);
        p.Button("SAVE AS", 256, _m.SAVE_AS, UITheme.Danger);
        p.Row();
        _targetText = p.Label("", 0, 30, 20);
        p.Row(30);
        p.Button("DELETE LEVEL", 170, _m.DELETE_LEVEL);
        p.Button("DUPLICATE LEVEL", 190, _m.DUPLICATE_LEVEL);
        p.Button("NEW WAVE", 146, () => { _pointer.Select(null); _m.ADD_NEW_WAVE(); });
        p.Row();
        _waveText = p.Label("", 200);
        p.Button("PRE WAVE", 150, () => { _pointer.Select(null); _m.PRE_WAVE(); });
        p.Button("NEXT WAVE", 150, () => { _pointer.Select(null); _m.NEXT_WAVE(); });
        p.Row();
        p.Button("ADD WAVE", 165, () => _m.AddWave());
        p.Button("DUPLICATE", 165, () => _m.DUPLICATE_WAVE());
        p.Button("DELETE WAVE", 174, () => { _pointer.Select(null); _m.DELETE_WAVE(); }, UITheme.Danger);
        p.Row();
        _waveSettings = p.Label("", 0, 36, 20);
        p.Row(36);
        _chest = p.Button("Chest", 130, () => Wave(w => w.isChest = !w.isChest));
        // Steps through the enum values 0 to 3 and wraps from 3 to 0; a value added to
        // BoosterEarly needs the 4 raised to be reachable here.
        _visitor = p.Button("Visitor", 200, () => Wave(w => w.boosterEarly = (BoosterEarly)(((int)w.boosterEarly + 1) % 4)));
        p.Button("EXP -", 90, () => Wave(w => w.exp = Math.Max(0, w.exp - 1)));
        p.Button("EXP +", 90, () => Wave(w => w.exp += 1));
        p.Row();
        _tabs = UIFactory.Element("Mini Wave Tabs", p.Root).Entity;
        // The strip is placed by hand rather than by the panel, and the Row call after it steps
        // past it. The y is negated because the anchor is the top left corner and offsets
        // downwards are negative. The width of 528 is the panel's 560 less 16 on both sides, and
        // RefreshTabs shares out the same 528.
        _tabs.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(528, 44), new Vector2(16, -RowY(p)));
        p.Row();
        p.Button("ADD MINI WAVE", 520, _m.ADD_MINIWAVE);
        p.Row();
        p.Label("Enemy", 110);
        _pick = p.Button("", 280, () => { _enemy = _enemies.Length == 0 ? 0 : (_enemy + 1) % _enemies.Length; Refresh(); }, UITheme.Track);
        _pick.Entity.GetComponentInChildren<UIText>()!.Color = UITheme.Text;
        var add = p.Button("ADD", 114, AddEnemy, UITheme.Success);
        add.Entity.Name = "Button ADD Enemy";
        p.Row();
        _selText = p.Label("", 0, 40, 22);
        p.Row(40);
        // Cycles the selected enemy through effect values 0 to 3, and does nothing without a
        // selected enemy.
        _effect = p.Button("Effect", 250, () => Enemy(e => e.typeEffect = (TypeEffect)(((int)e.typeEffect + 1) % 4)));
        p.Button("DELETE", 262, DeleteSelected, UITheme.Danger);
        p.Row();
        _rewardText = p.Label("", 0, 64, 20);
        _rewardText.Wrap = true;
        p.Row(64);
        // The reward type, with three values here, and the amount live on the map and are only a
        // draft for REWARD ADD; changing them leaves the wave's reward lists alone.
        _rewardKind = p.Button("Gold", 150, () => { _m.rewardType = (RewardType)(((int)_m.rewardType + 1) % 3); Refresh(); });
        p.Button("-10", 70, () => { _m.rewardValue = Math.Max(0, _m.rewardValue - 10); Refresh(); });
        p.Button("+10", 70, () => { _m.rewardValue += 10; Refresh(); });
        p.Button("REWARD ADD", 120, _m.REWARD_ADD, UITheme.Success);
        p.Button("CLEAR", 86, _m.REWARD_CLEAR, UITheme.Danger);
        p.Row();
        _status = p.Label("", 0, 70, 20, UITheme.Warning);
        _status.Wrap = true;

        _question = new ToolQuestion(canvas.Entity, _m.CONFIRM, _m.CANCEL);
        // Subscribed once the labels exist and before the first load, so a change raised while
        // loading reaches the panel. The closing Refresh fills the panel even if none is raised.
        _m.Changed += Refresh;
        _m.COUNT_LEVEL();
        _m.LOAD_LEVEL();
        Refresh();
    }

    // The tabs sit where the panel's next row starts.
    private static float RowY(ToolPanel p) => p.NextRowTop;

    private void Frame()
    {
        var frame = new Entity("Camera Frame");
        frame.Transform.Position = new Vector3(0, CameraDungeon.FollowY, 0);
        var look = frame.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.UI;
        // The fill is fully transparent, so only the yellow outline shows over the scenery.
        look.Add(Shape.Rect(-FrameHalfWidth, -FrameHalfHeight, FrameHalfWidth * 2, FrameHalfHeight * 2).Outline(0.05f, Color.FromHex("#ffd21f")).Fill(new Color(0, 0, 0, 0)));
        // The hero stands 2.1 left of the run camera's centre.
        var hero = LevelToolMarker.Create(GameManager.HeroTemplate, "Hero", MarkerKind.Hero, frame, new Vector3(-2.1f, DungeonManager.HeroStart.Y, 0));
        hero.Transform.LocalScale = new Vector3(DungeonManager.HeroScale, DungeonManager.HeroScale, 1);
    }

    /// <summary>
    /// Applies an edit to the current wave in place and redraws the panel; without a wave the
    /// button does nothing.
    /// </summary>
    private void Wave(Action<WaveDungeonsSetting> edit)
    {
        if (_m.CurrentWave is not { } w) return;
        edit(w);
        Refresh();
    }

    /// <summary>
    /// Applies an edit to the selected marker's enemy data; it is skipped when nothing is selected
    /// or the marker carries no such data.
    /// </summary>
    private void Enemy(Action<InputDataEnemy> edit)
    {
        if (_pointer.Selected?.GetComponent<InputDataEnemy>() is not { } e) return;
        edit(e);
        Refresh();
    }

    /// <summary>
    /// The type goes onto the mini-wave first, since CreateEnemy takes no argument for it. The new
    /// marker is selected at once, so the effect and delete buttons act on it.
    /// </summary>
    private void AddEnemy()
    {
        if (_m.CurrentMiniWave is not { } mini || _enemies.Length == 0) return;
        mini.enemyType = _enemies[_enemy];
        _pointer.Select(mini.CreateEnemy());
        _m.Touch();
    }

    public void DeleteSelected()
    {
        if (_pointer.Selected is not { } sel || _m.CurrentMiniWave is not { } mini) return;
        // Deselects before removing, so the pointer holds no removed marker while Remove and Touch
        // run; sel keeps the reference needed here.
        _pointer.Select(null);
        mini.Remove(sel);
        _m.Touch();
    }

    /// <summary>
    /// Up to two decimals with a point in every locale: 1.50 gives 1.5 and 0.333 gives 0.33.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Rewards(List<RewardDungeon> list) => list.Count == 0 ? "none" : string.Join(", ", list.Select(r => $"{r.type} {r.value}"));

    /// <summary>
    /// Rewrites the whole panel from the map and the selection, so callers needn't say what
    /// changed. Each part copes with a missing wave or selection by showing a placeholder or an
    /// empty text.
    /// </summary>
    private void Refresh()
    {
        // _status is the last label Build creates, so a null here means the panel is still being
        // laid out and other labels may be missing too.
        if (_status == null) return;
        _chapterText.Text = $"Chapter {_m.Level} / {_m.countLevel}";
        _chapterText.Alignment = TextAnchor.MiddleCenter;
        _targetText.Text = $"SAVE writes {_m.TargetShown}" + (_m.HasUnsavedEdits ? " (unsaved edits)" : "");
        _question?.Show(_m.Question);
        var w = _m.CurrentWave;
        _waveText.Text = w == null ? "No wave" : $"Wave {_m.waveCurrent} / {_m.listWave.Count}";
        _waveSettings.Text = w == null ? "" : $"exp {w.exp}   next enemy {F(w.timeNextEnemy)} s   next mini-wave {F(w.timeNextMiniwave)} s   objects {w.objects.Count}";
        ToolPanel.SetLabel(_chest, w is { isChest: true } ? "Chest on" : "Chest off");
        ToolPanel.SetLabel(_visitor, "Visitor " + (w?.boosterEarly ?? BoosterEarly.None));
        ToolPanel.SetLabel(_pick, _enemies.Length > 0 ? _enemies[_enemy] : "(none)");
        // A marker destroyed while selected counts as no selection, so its transform isn't read.
        var sel = _pointer.Selected is { IsAlive: true } s ? s : null;
        var data = sel?.GetComponent<InputDataEnemy>();
        _selText.Text = sel == null || data == null ? "Selected: nothing (click a marker)"
            : $"Selected: {sel.Name} at {F(sel.Transform.Position.X)}, {F(sel.Transform.Position.Y)}, accuracy {data.accuracy}";
        ToolPanel.SetLabel(_effect, "Effect " + (data?.typeEffect.ToString() ?? "-"));
        _rewardText.Text = w == null ? "" : $"First time: {Rewards(w.listRewardFirst)}\nRepeat: {Rewards(w.listRewardNTime)}";
        ToolPanel.SetLabel(_rewardKind, $"{_m.rewardType} {_m.rewardValue}");
        _status.Text = _m.Status;
        RefreshTabs();
        RefreshScenery();
    }

    private void RefreshTabs()
    {
        // The tabs are made anew on each refresh, as their number, width and highlight can all
        // change; the old ones go first so that none overlap.
        foreach (var b in _tabButtons) b.Entity.DestroyImmediate();
        _tabButtons.Clear();
        var count = _m.CurrentWave?.listMiniWave.Count ?? 0;
        if (count == 0) return;
        // Shares the strip among the tabs with gaps of 6, at most 170 each: three would get 172
        // and are capped at 170, five get (528 - 24) / 5 = 100.8.
        var width = MathF.Min(170f, (528f - 6f * (count - 1)) / count);
        for (var i = 0; i < count; i++)
        {
            // A copy made in the loop body, because a lambda capturing i would see its final value
            // on every tab; it starts at 1 to match miniWaveCurrent.
            var n = i + 1;
            var tab = UIFactory.Button(_tabs, count > 3 ? "MW " + n : "Mini Wave " + n, new Vector2(width, 44), n == _m.miniWaveCurrent ? UITheme.Warning : UITheme.Primary, () => _m.GO_TO_MINIWAVE(n));
            tab.Entity.Name = "Button Mini Wave " + n;
            tab.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(width, 44), new Vector2(i * (width + 6f), 0));
            _tabButtons.Add(tab);
        }
    }

    private void RefreshScenery()
    {
        // Level counts from 1 and the palettes from 0; levels beyond the last palette reuse it.
        // The check below skips the rebuild while the chapter stays the same, since each small
        // edit also ends up here.
        var chapter = Math.Clamp(_m.Level - 1, 0, WorldPalette.All.Length - 1);
        if (chapter == _backdropChapter) return;
        _backdrop?.DestroyImmediate();
        var palette = WorldPalette.All[chapter];
        _backdrop = WorldBackdrop.Build(palette);
        _cam.BackgroundColor = palette.SkyBottom;
        _backdropChapter = chapter;
        var sky = _backdrop.Transform.Position;
        // Centres the backdrop on the tool's shifted camera and keeps the height and depth it was
        // built with.
        _backdrop.Transform.Position = new Vector3(_cam.Transform.Position.X, sky.Y, sky.Z);
    }

    public override void Update()
    {
        // While a question waits, the scene stays as it is.
        if (_m.Question != null) return;
        _pointer.Update();
        if (Input.GetKeyDown(Key.Delete)) DeleteSelected();
        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.S)) _m.SAVE_LEVEL_NEW();
    }
}
