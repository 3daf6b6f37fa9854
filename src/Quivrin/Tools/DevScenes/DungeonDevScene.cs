using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "Dungeon/N": chapter N's run as the world selector starts it (chapter, enemy names, progress
/// record, one more run counted), on a game state built here when no start-up ran.
/// </summary>
public sealed class DungeonDevScene : Component
{
    public const string Prefix = DungeonScene.Name + "/";
    public const int Chapters = 6;

    public int chapter;

    public static void Register()
    {
        for (var k = 0; k < Chapters; k++)
        {
            var n = k;
            SceneManager.Register(Prefix + k.ToString(CultureInfo.InvariantCulture), _ => new Entity("DungeonDemo").AddComponent<DungeonDevScene>().chapter = n);
        }
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        ChapterCheck.Report(state.Chapters, state.listEnemy);
        if (!DungeonLaunch.Select(state, chapter)) return;
        SceneManager.LoadScene(DungeonScene.Name);
    }
}
