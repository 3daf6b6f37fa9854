using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes that open one terrain hazard in the real "Gameplay" scene (<c>--scene HazardTest/Hand</c> and
/// the like): the fixture level "Data/DevLevels/&lt;Name&gt;.json", played as a level of the hazard's world. These files
/// are read here only, never by the start-up.
/// </summary>
public sealed class HazardDevScene : Component
{
    public const string ScenePrefix = "HazardTest/";
    public const string Folder = "Data/DevLevels";

    /// <summary>The level each fixture is played as: its world's palette, difficulty and enemy colours.</summary>
    public static readonly IReadOnlyDictionary<string, int> LevelOf = new Dictionary<string, int>
    {
        ["Hand"] = 24, ["Carts"] = 133, ["Snow"] = 26, ["Storms"] = 44, ["Burrower"] = 47, ["Forest"] = 108, ["Laser"] = 137, ["Meteor"] = 164, ["SeaTonado"] = 64,
    };

    /// <summary>A hazard test is open: developer shortcuts (the hand's space-key kill) work only then.</summary>
    public static bool IsOpen { get; internal set; }

    public string Fixture = "";

    public static void Register()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
        foreach (var resource in TextAssets.List(Folder))
        {
            var name = resource[(resource.LastIndexOf('/') + 1)..];
            SceneManager.Register(ScenePrefix + name, _ => new Entity("HazardTest").AddComponent<HazardDevScene>().Fixture = name);
        }
    }

    // Leaving the fixture's gameplay for any other scene ends the test.
    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != GameplayScene.Name && !scene.Name.StartsWith(ScenePrefix, StringComparison.Ordinal)) IsOpen = false;
    }

    /// <summary>The fixture level of that name; a missing or malformed file throws naming the file.</summary>
    public static LevelData Load(string name)
    {
        var resource = Folder + "/" + name;
        return GameJson.Deserialize<LevelData>(TextAssets.Load(resource), resource + ".json");
    }

    public static int Level(string name) => LevelOf.TryGetValue(name, out var level) ? level : 1;

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        LevelData data;
        try
        {
            data = Load(Fixture);
        }
        catch (Exception e) when (e is IOException or DataFileException)
        {
            Log.Error(e.Message);
            return;
        }
        ButtonManager.PickLevel(state, Level(Fixture), data);
        IsOpen = true;
        var director = new Entity("DemoDirector").AddComponent<CampaignDemoDirector>();
        director.Entity.DontDestroyOnLoad();
        director.mode = CampaignDevScene.Wave;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Hazard test '{Fixture}' plays as level {Level(Fixture)}"));
        SceneManager.LoadScene(GameplayScene.Name);
    }
}
