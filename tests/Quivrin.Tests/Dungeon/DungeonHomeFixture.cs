/*
 * Sets up the home hub for dungeon screen tests and wraps the steps those tests share. The
 * constructor fills the manager with chapters, registers the dungeon scene, applies the caller's
 * changes and only then loads the hub, so the hub starts from the finished state. The properties
 * read through to the wrapped home fixture, and disposing this one disposes that.
 */
using Quivrin.Tests.Home;

namespace Quivrin.Tests.DungeonScreens;

/// <summary>The home hub of a player at <c>level</c> with chapters of 20 waves defined and a "Dungeon" scene to load.</summary>
internal sealed class DungeonHomeFixture : IDisposable
{
    public readonly HomeFixture Home;

    public DungeonHomeFixture(int level, int chapters = 6, Action<Manager>? before = null)
    {
        Home = new HomeFixture(level, load: false);
        for (var c = 0; c < chapters; c++)
        {
            var chapter = new Chapter();
            for (var w = 0; w < 20; w++) chapter.waves.Add(new WaveData());
            M.Chapters.Add(chapter);
        }
        // A scene registered earlier is kept; the bare entity only fills the gap.
        if (!SceneManager.IsRegistered(UIHomeManager.SceneDungeon)) SceneManager.Register(UIHomeManager.SceneDungeon, static _ => new Entity("DungeonStandIn"));
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        // Runs after the chapters exist and before the load, so saved records set here are what
        // the hub first sees.
        before?.Invoke(M);
        Home.Load();
        T.DismissHomePopups(Hub);
    }

    /// <summary>Closes the new-world popup a home arrival may have opened.</summary>
    public void DismissNewWorld()
    {
        var popup = PopupNewDungeon.Instance!;
        if (!popup.IsShown) return;
        T.Step(20);
        T.Tap(popup.BtnNotNow!);
        T.Until(() => !popup.IsShown, "NOT NOW did not close the new-world popup");
    }

    public TestHost T => Home.T;
    public Manager M => Home.M;
    public UIHomeManager Hub => Home.Hub;
    public UIModeDungeon Selector => UIModeDungeon.Ins!;
    public DungeonRewardDaily Board => DungeonRewardDaily.Ins!;
    public List<Quivrin.Core.Dungeon> Records => M.PlayerData.dungeons.dungeons;

    public void OpenSelector()
    {
        // An open new-world popup has to be gone before the hub's button is tapped.
        DismissNewWorld();
        var button = Hub.screenHome!.FindDeep("Button DUNGEON")!;
        T.Tap(button);
        T.Until(() => Hub.screenDungeon!.ActiveSelf, "the dungeon screen did not open");
        T.Step(3);
    }

    public void Dispose() => Home.Dispose();
}
