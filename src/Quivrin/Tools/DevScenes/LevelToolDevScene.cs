/*
 * Builds a window for editing levels: a camera, a LevelManager that holds the level and its
 * commands, and a LevelToolEditor that puts a panel and pointer handling over it. Buttons either
 * call the manager's commands directly or change the selected marker or the manager's values.
 * Refresh then rewrites the labels and scenery from the manager's state, called directly or
 * through the manager's and the pointer's Changed events. The scene must fill in the manager's
 * camera, wave parent and player before it calls the editor's Build, because Build loads a level
 * at its end.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "LevelTool" (<c>--dev --scene LevelTool</c>): the level authoring tool in the window. The panel
/// on the left picks the mode and level, loads and saves it and runs the wave commands; in the view a click selects
/// a marker, a drag moves it, Delete removes it, the wheel or a right-drag pans and Ctrl+S saves.
/// </summary>
public static class LevelToolDevScene
{
    public const string SceneName = "LevelTool";

    public static void Register() => SceneManager.Register(SceneName, static _ => Build());

    private static void Build()
    {
        // The looks are registered first because the editor's first refresh already builds a
        // backdrop.
        RegisterLooks();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = 5.4f;
        cam.BackgroundColor = WorldPalette.Ice.SkyBottom;
        camera.Transform.Position = new Vector3(LevelManager.FirstWaveX, 0, -10);

        var tool = new Entity("LevelManager");
        var manager = tool.AddComponent<LevelManager>();
        manager.cameraTransform = cam;
        manager.waveParent = new Entity("Waves");
        manager.player = LevelToolMarker.Create(GameManager.HeroTemplate, "Player", MarkerKind.Hero, tool, new Vector3(0, WorldBackdrop.GroundTop, 0));
        manager.player.Transform.LocalScale = new Vector3(GameManager.HeroScale, GameManager.HeroScale, 1);
        var editor = tool.AddComponent<LevelToolEditor>();
        editor.Build(manager, cam);
    }

    private static void RegisterLooks() => WorldBackdrop.RegisterLooks();
}

/// <summary>The level tool's panel and its pointer and key handling.</summary>
internal sealed class LevelToolEditor : Component
{
    private static readonly GameMode[] Modes = { GameMode.Campaign, GameMode.Halloween, GameMode.Christmas, GameMode.Ricochet };
    private static readonly StandType[] Stands = Enum.GetValues<StandType>();

    /// <summary>
    /// Build fills these fields, so it must run before the first Update, which uses the pointer and
    /// the manager without a null check.
    /// </summary>
    private LevelManager _m = null!;
    private Camera2D _cam = null!;
    private Entity? _backdrop;
    /// <summary>
    /// Name of the palette the current backdrop was built from; RefreshScenery compares it to
    /// decide whether to rebuild.
    /// </summary>
    private string _backdropName = "";
    private readonly List<Entity> _labels = new();
    private Entity? _labelRoot;

    /// <summary>
    /// The pointer owns the selection; the editor keeps no copy and reads it through Selected.
    /// </summary>
    private MarkerPointer _pointer = null!;
    private ToolQuestion? _question;

    public Entity? Selected => _pointer.Selected;

    private string[] _enemies = Array.Empty<string>(), _objects = Array.Empty<string>(), _puzzles = Array.Empty<string>();
    private readonly BoosterType[] _boosters = Enum.GetValues<BoosterType>();
    /// <summary>
    /// Positions in the four choice lists above, moved by Step and kept in range by it.
    /// </summary>
    private int _enemy, _object, _puzzle, _booster;

    private UIText _pageText = null!, _levelText = null!, _waveText = null!, _selText = null!, _rewardText = null!, _configText = null!, _status = null!;
    private Button _mode = null!, _pickEnemy = null!, _pickObject = null!, _pickPuzzle = null!, _pickBooster = null!, _stand = null!, _melee = null!, _move = null!, _rewardKind = null!;
    /// <summary>
    /// Entities shown on only one of the two pages; Page switches them. A new control left out of
    /// both lists shows on both pages.
    /// </summary>
    private readonly List<Entity> _editPage = new();
    private readonly List<Entity> _newPage = new();

    public void Build(LevelManager manager, Camera2D cam)
    {
        _m = manager;
        _cam = cam;
        // The pointer gets a function and not a list, so waves and markers added or loaded later
        // are found without building the pointer again. The hero belongs to no wave and is
        // appended separately.
        _pointer = new MarkerPointer(cam, () => _m.player == null ? _m.listWave.SelectMany(w => w.AllMarkers) : _m.listWave.SelectMany(w => w.AllMarkers).Append(_m.player));
        _pointer.Changed += Refresh;
        _enemies = Names(PoolingSystem.FolderEnemy);
        _objects = Names(PoolingSystem.FolderObject);
        _puzzles = Names(PoolingSystem.FolderPuzzle);
        // IndexOf gives -1 when the name is not among the templates; Max turns that into the first
        // entry.
        _enemy = Math.Max(0, Array.IndexOf(_enemies, "ArcherNormal"));
        _labelRoot = new Entity("Wave Labels");

        var canvas = UIFactory.Canvas("Level Tool Canvas", 10);
        var p = new ToolPanel(canvas.Entity, 560);
        p.Title("LEVEL TOOL");
        p.Button(LevelManager.toolbarStrings[0], 256, () => Page(0), UITheme.Warning);
        p.Button(LevelManager.toolbarStrings[1], 256, () => Page(1), UITheme.Warning);
        p.Row();
        _pageText = p.Label("", 0, 30, 20);
        p.Row(30);
        p.Label("Mode", 110);
        // Steps through Modes and wraps: Ricochet at 3 gives (3 + 1) % 4 = 0, Campaign. A mode
        // outside the list has index -1 and also leads to Campaign.
        _mode = p.Button("Campaign", 400, () => { _m.SetMode(Modes[(Array.IndexOf(Modes, _m.gameMode) + 1) % Modes.Length]); });
        p.Row();
        var pre = p.Button("PRE", 110, _m.PRE_LEVEL);
        _levelText = p.Label("", 180);
        var next = p.Button("NEXT", 110, _m.NEXT_LEVEL);
        var load = p.Button("LOAD", 110, () => { _m.LOAD_LEVEL(); Select(null); }, UITheme.Success);
        p.Row();
        var create = p.Button("CREATE NEW LEVEL", 520, () => { _m.NEW_LEVEL(); Select(null); Page(1); }, UITheme.Success);
        _newPage.Add(create.Entity);
        // SAVE and SAVE AS go over the same row as CREATE NEW LEVEL. This works because the two
        // sets are on different pages and are never shown together.
        p.RowStart();
        var save = p.Button("SAVE", 256, () => _m.SAVE_LEVEL_NEW(), UITheme.Danger);
        _editPage.Add(save.Entity);
        Edit(p.Button("SAVE AS", 256, _m.SAVE_AS, UITheme.Danger));
        p.Row();
        _waveText = p.Label("", 200);
        Edit(p.Button("PRE WAVE", 150, _m.PRE_WAVE));
        Edit(p.Button("NEXT WAVE", 150, _m.NEXT_WAVE));
        // The NEW LEVEL page has the level commands where the EDIT LEVEL page has the wave row.
        p.RowStart();
        _newPage.Add(p.Button("DELETE LEVEL", 170, _m.DELETE_LEVEL).Entity);
        _newPage.Add(p.Button("DUPLICATE LEVEL", 190, _m.DUPLICATE_LEVEL).Entity);
        _newPage.Add(p.Button("CLEAR LOG", 146, _m.ClearLog).Entity);
        p.Row();
        Edit(p.Button("ADD WAVE", 165, () => _m.AddWave()));
        Edit(p.Button("DUPLICATE", 165, () => _m.DUPLICATE_WAVE()));
        Edit(p.Button("DELETE WAVE", 174, () => { _m.DELETE_WAVE(); Select(null); }, UITheme.Danger));
        p.Row();
        // The enemy's name is passed through the wave's enemyType field, which must be set before
        // CreateEnemy; the other three pickers pass their choice as an argument.
        _pickEnemy = Picker(p, "Enemy", () => _enemy = Step(_enemy, _enemies.Length), () => Add(w => { w.enemyType = _enemies[_enemy]; return w.CreateEnemy(); }, _enemies.Length));
        _pickObject = Picker(p, "Object", () => _object = Step(_object, _objects.Length), () => Add(w => w.CreateObject(_objects[_object]), _objects.Length));
        _pickPuzzle = Picker(p, "Puzzle", () => _puzzle = Step(_puzzle, _puzzles.Length), () => Add(w => w.CreatePuzzle(_puzzles[_puzzle]), _puzzles.Length));
        _pickBooster = Picker(p, "Booster", () => _booster = Step(_booster, _boosters.Length), () => Add(w => w.CreateBooster(_boosters[_booster]), _boosters.Length));
        _selText = p.Label("", 0, 40, 22);
        p.Row(40);
        // Uses the enum's number as an index into Stands, so the cycle reaches every stand only
        // while the StandType values run from 0 without gaps.
        _stand = p.Button("Stand", 200, () => EditEnemy(s => s.standtype = Stands[((int)s.standtype + 1) % Stands.Length]));
        _melee = p.Button("Melee", 150, () => EditEnemy(s => s.isMelee = !s.isMelee));
        _move = p.Button("Move", 154, () => EditEnemy(s => s.isMoveType = !s.isMoveType));
        p.Row();
        Edit(p.Button("TIME -", 120, () => EditTime(-0.5f)));
        Edit(p.Button("TIME +", 120, () => EditTime(0.5f)));
        Edit(p.Button("DELETE", 130, DeleteSelected, UITheme.Danger));
        p.Row();
        _rewardText = p.Label("", 0, 40, 20);
        p.Row(40);
        // Casts the next number straight to RewardType, so its values must also run from 0 without
        // gaps.
        _rewardKind = p.Button("Gold", 140, () => { _m.rewardType = (RewardType)(((int)_m.rewardType + 1) % Enum.GetValues<RewardType>().Length); _m.Touch(); });
        // Stops at zero: a reward of 30 less 50 becomes 0, not -20.
        Edit(p.Button("-50", 80, () => { _m.rewardValue = Math.Max(0, _m.rewardValue - 50); _m.Touch(); }));
        Edit(p.Button("+50", 80, () => { _m.rewardValue += 50; _m.Touch(); }));
        Edit(p.Button("REWARD ADD", 108, _m.REWARD_ADD, UITheme.Success));
        Edit(p.Button("CLEAR", 90, _m.REWARD_CLEAR, UITheme.Danger));
        p.Row();
        _configText = p.Label("", 0, 40, 20);
        p.Row(40);
        Edit(p.Button("GOLD DROP -", 255, () => { _m.golddrop = Math.Max(0, _m.golddrop - 5); _m.Touch(); }));
        Edit(p.Button("GOLD DROP +", 255, () => { _m.golddrop += 5; _m.Touch(); }));
        p.Row();
        _status = p.Label("", 0, 70, 20, UITheme.Warning);
        _status.Wrap = true;
        _editPage.AddRange(new[] { _stand.Entity, _melee.Entity, _move.Entity, _rewardKind.Entity, _pickEnemy.Entity, _pickObject.Entity, _pickPuzzle.Entity, _pickBooster.Entity });
        // The NEW LEVEL page shows only the mode, the level and its button: the edit rows' labels go with them.
        _editPage.AddRange(new[] { _waveText.Entity, _selText.Entity, _rewardText.Entity, _configText.Entity });
        // Picker does not hand back its kind labels, so they are found here by their text. The
        // words must match those passed to Picker, or a label stays visible on the NEW LEVEL page.
        foreach (var label in p.Root.GetComponentsInChildren<UIText>(true))
            if (label.Text is "Enemy" or "Object" or "Puzzle" or "Booster") _editPage.Add(label.Entity);
        _ = (pre, next, load);

        _question = new ToolQuestion(canvas.Entity, _m.CONFIRM, _m.CANCEL);
        _m.Changed += Refresh;
        // The count is taken before Page refreshes the panel, since the page text for a new level
        // shows it.
        _m.COUNT_LEVEL();
        Page(1);
        _m.LOAD_LEVEL();
        Refresh();
    }

    private void Edit(Button b) => _editPage.Add(b.Entity);

    /// <summary>
    /// Lays out one row: a kind label, a button that steps through the choices, and ADD. Only ADD
    /// joins the edit page here; the caller has to add the returned button itself.
    /// </summary>
    private Button Picker(ToolPanel p, string kind, Action step, Action add)
    {
        p.Label(kind, 110);
        var pick = p.Button("", 280, () => { step(); Refresh(); }, UITheme.Track);
        pick.Entity.GetComponentInChildren<UIText>()!.Color = UITheme.Text;
        Edit(p.Button("ADD", 114, add, UITheme.Success));
        // Edit has just appended the ADD button, so the last entry is that button. The suffix
        // gives the four ADD buttons different names.
        _editPage[^1].Name = "Button ADD " + kind;
        p.Row();
        return pick;
    }

    /// <summary>
    /// Moves to the next index and wraps, so 4 of 5 goes to 0. An empty list stays at 0 instead of
    /// dividing by zero.
    /// </summary>
    private static int Step(int i, int count) => count == 0 ? 0 : (i + 1) % count;

    /// <summary>
    /// Keeps the part after the last slash. With no slash, LastIndexOf gives -1 and the slice
    /// starts at 0, which keeps the whole path.
    /// </summary>
    private static string[] Names(string folder) =>
        Templates.List(folder).Select(path => path[(path.LastIndexOf('/') + 1)..]).ToArray();

    /// <summary>
    /// The create callbacks index their choice list, so choices must be that list's length: at
    /// zero, or with no current wave, the callback is not run.
    /// </summary>
    private void Add(Func<WaveSetting, Entity> create, int choices)
    {
        var wave = _m.CurrentWave;
        if (wave == null || choices == 0) return;
        Select(create(wave));
        _m.Touch();
    }

    /// <summary>
    /// Page 0 is NEW LEVEL and page 1 is EDIT LEVEL. The number is kept on the manager, where
    /// Refresh reads it to choose the page text.
    /// </summary>
    private void Page(int page)
    {
        _m.toolbarInt = page;
        foreach (var e in _editPage) e.SetActive(page == 1);
        foreach (var e in _newPage) e.SetActive(page == 0);
        Refresh();
    }

    private EnemySetting? SelectedEnemy => Selected?.GetComponent<EnemySetting>();

    /// <summary>
    /// Does nothing unless an enemy is selected. Validate runs after the change and before the
    /// refresh, so the panel shows the validated values.
    /// </summary>
    private void EditEnemy(Action<EnemySetting> edit)
    {
        if (SelectedEnemy is not { } s) return;
        edit(s);
        s.Validate();
        Refresh();
    }

    /// <summary>
    /// Changes the enemy's time, or else the booster's, never below zero: 0.3 less 0.5 gives 0.
    /// Other markers are left alone.
    /// </summary>
    private void EditTime(float by)
    {
        if (SelectedEnemy is { } s) s.time = MathF.Max(0, s.time + by);
        else if (Selected?.GetComponent<LevelToolMarker>()?.booster is { } b) b.time = MathF.Max(0, b.time + by);
        Refresh();
    }

    /// <summary>
    /// The hero marker cannot be deleted.
    /// </summary>
    public void DeleteSelected()
    {
        if (Selected == null || Selected.GetComponent<LevelToolMarker>()?.kind == MarkerKind.Hero) return;
        // The wave and the marker are noted first because clearing the selection makes Selected
        // null. Clearing comes before removal so that the panel does not go on describing a
        // removed marker.
        var wave = _m.WaveOf(Selected);
        var gone = Selected;
        Select(null);
        wave?.Remove(gone);
        _m.Touch();
    }

    private void Select(Entity? marker) => _pointer.Select(marker);

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private void Refresh()
    {
        // The status label is the last one Build creates, so once it exists the other labels and
        // buttons that are written below exist too.
        if (_status == null) return;
        _pageText.Text = _m.toolbarInt == 0 ? $"NEW LEVEL: a new level {_m.countLevel + 1} after the {_m.countLevel} of Data/{_m.ModeFolder}"
            : $"SAVE writes {_m.TargetShown}" + (_m.HasUnsavedEdits ? " (unsaved edits)" : "") + $"   LOAD reads Data/{_m.ModeFolder}/{_m.Level}.json";
        _question?.Show(_m.Question);
        ToolPanel.SetLabel(_mode, _m.gameMode.ToString());
        _levelText.Text = $"Level {_m.Level}";
        _levelText.Alignment = TextAnchor.MiddleCenter;
        _waveText.Text = _m.listWave.Count == 0 ? "No wave" : $"Wave {_m.waveCurrent} / {_m.listWave.Count}";
        ToolPanel.SetLabel(_pickEnemy, _enemies.Length > 0 ? _enemies[_enemy] : "(none)");
        ToolPanel.SetLabel(_pickObject, _objects.Length > 0 ? _objects[_object] : "(none)");
        ToolPanel.SetLabel(_pickPuzzle, _puzzles.Length > 0 ? _puzzles[_puzzle] : "(none)");
        ToolPanel.SetLabel(_pickBooster, _boosters[_booster].ToString());
        // A marker may have been destroyed while still selected, so a dead one is shown as no
        // selection.
        var sel = Selected is { IsAlive: true } ? Selected : null;
        var kind = sel?.GetComponent<LevelToolMarker>();
        var enemy = SelectedEnemy;
        var booster = kind?.booster;
        _selText.Text = sel == null ? "Selected: nothing (click a marker)"
            : $"Selected: {sel.Name} ({kind!.kind}) at {F(sel.Transform.Position.X)}, {F(sel.Transform.Position.Y)}"
              + (enemy != null ? $", time {F(enemy.time)}" : booster != null ? $", time {F(booster.time)}" : "");
        ToolPanel.SetLabel(_stand, enemy != null ? "Stand " + enemy.standtype : "Stand -");
        ToolPanel.SetLabel(_melee, enemy != null ? (enemy.isMelee ? "Melee on" : "Melee off") : "Melee -");
        ToolPanel.SetLabel(_move, enemy != null ? (enemy.isMoveType ? "Move on" : "Move off") : "Move -");
        ToolPanel.SetLabel(_rewardKind, $"{_m.rewardType} {_m.rewardValue}");
        _rewardText.Text = "Rewards: " + (_m.listReward.Count == 0 ? "none" : string.Join(", ", _m.listReward.Select(r => $"{r.id} {r.value}")));
        var c = _m.configLevel;
        _configText.Text = $"config: hp {F(c.hp)}  damage {F(c.damage)}  cooldown {F(c.cooldown)}  accuracy {F(c.accuracy)}   golddrop {_m.golddrop}";
        _status.Text = _m.Status;
        RefreshScenery();
    }

    private void RefreshScenery()
    {
        // Halloween and Christmas have a fixed palette; the other modes take theirs from the level
        // number, with anything below 1 treated as level 1.
        var palette = _m.gameMode switch
        {
            GameMode.Halloween => WorldPalette.Halloween,
            GameMode.Christmas => WorldPalette.Christmas,
            _ => WorldPalette.ForLevel(Math.Max(1, _m.Level)),
        };
        // Refresh runs after nearly any click, so the backdrop is rebuilt only when the palette
        // changes.
        if (_backdropName != palette.Name)
        {
            _backdrop?.DestroyImmediate();
            _backdrop = WorldBackdrop.Build(palette);
            _backdropName = palette.Name;
            _cam.BackgroundColor = palette.SkyBottom;
        }
        // The wave labels and their dividing lines.
        foreach (var l in _labels) l.DestroyImmediate();
        // The labels are rebuilt on each refresh, so added, removed or renamed waves need no
        // tracking of their own.
        _labels.Clear();
        foreach (var w in _m.listWave)
        {
            var label = new Entity("Label " + w.Name);
            label.SetParent(_labelRoot, false);
            label.Transform.Position = new Vector3(w.cameraPositionX, 3.6f, 0);
            var text = label.AddComponent<TextRenderer>();
            text.Text = w.Name;
            text.SortingLayerName = SortingLayers.UI;
            var line = new Entity("Line").AddComponent<ShapeSprite>();
            line.Entity.SetParent(label, false);
            line.SortingLayerName = SortingLayers.UI;
            // The points are relative to the label at height 3.6, so the line runs from 4.1 down
            // to -2.4, half a wave spacing left of the wave's camera position.
            line.Add(Shape.Line(0.03f, new Vector2(-LevelManager.WaveSpacing / 2, 0.5f), new Vector2(-LevelManager.WaveSpacing / 2, -6f)).Fill(new Color(255, 255, 255, 120)));
            _labels.Add(label);
        }
    }

    public override void Update()
    {
        if (_backdrop != null)
        {
            // The backdrop follows the camera sideways only, so panning does not run past its
            // edge; its height and depth are kept.
            var sky = _backdrop.Transform.Position;
            _backdrop.Transform.Position = new Vector3(_cam.Transform.Position.X, sky.Y, sky.Z);
        }
        // While a question waits, the scene stays as it is.
        if (_m.Question != null) return;
        // The pointer goes first, so Delete acts on a selection made in the same frame.
        _pointer.Update();
        if (Input.GetKeyDown(Key.Delete)) DeleteSelected();
        // Control is tested as held and S as newly pressed, so holding both saves once.
        if (Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.S)) _m.SAVE_LEVEL_NEW();
    }
}
