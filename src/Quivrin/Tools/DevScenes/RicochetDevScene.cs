using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes that open a ricochet level without the start-up: "Ricochet/N" plays ricochet level N from its
/// walk-in; "RicochetDemo/Bank" banks a shot off the ceiling at the first troop; "RicochetDemo/Win" wins at once and
/// shows the minigame screen, "RicochetDemo/Claimed" also claims its reward and "RicochetDemo/Declined" declines it.
/// </summary>
public sealed class RicochetDevScene : Component
{
    public const string Prefix = RicochetScene.Name + "/";
    public const string Bank = "RicochetDemo/Bank", Win = "RicochetDemo/Win", Claimed = "RicochetDemo/Claimed", Declined = "RicochetDemo/Declined";

    public string mode = "";
    public string level = "1";

    public static void Register()
    {
        // One scene for each ricochet level a world can have (five a world, after its levels 5, 10, ... 30).
        for (var n = 1; n <= 42; n++)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            SceneManager.Register(Prefix + name, _ => new Entity("RicochetDemo").AddComponent<RicochetDevScene>().level = name);
        }
        foreach (var mode in new[] { Bank, Win, Claimed, Declined })
            SceneManager.Register(mode, _ =>
            {
                var demo = new Entity("RicochetDemo").AddComponent<RicochetDevScene>();
                demo.mode = mode;
                demo.level = "2";
            });
    }

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        if (state.levelRicochet.Count == 0) state.Load_Ricochet();
        state.levelPickedName = level;
        state.levelValuePicked = int.Parse(level, CultureInfo.InvariantCulture) * 5;
        if (mode != "")
        {
            var director = new Entity("RicochetDirector").AddComponent<RicochetDemoDirector>();
            director.Entity.DontDestroyOnLoad();
            director.mode = mode;
        }
        SceneManager.LoadScene(RicochetScene.Name);
    }
}

/// <summary>Moves a ricochet demo to the moment it is meant to show.</summary>
internal sealed class RicochetDemoDirector : ScriptedPointer
{
    public string mode = "";
    private int _frames;
    private bool _acted;

    public override void Update()
    {
        var game = RicochetManager.Ins;
        if (game == null || !game.InArena || _acted) return;
        switch (mode)
        {
            case RicochetDevScene.Bank:
                if (game.listEnemy.Count == 0 || ++_frames < 60) return;
                var cam = Camera2D.Main;
                var target = game.listEnemy[0].Transform.Position2 + new Vector2(0, 1f);
                // Aim at the target's image in the ceiling: the arrow meets the ceiling on the way.
                var ceiling = RicochetAim.CeilingY();
                var image = new Vector2(target.X, 2 * ceiling - target.Y);
                if (cam == null) return;
                if (_frames == 60) _script.Press(cam.WorldToScreen(image));
                if (_frames == 66)
                {
                    _script.Release();
                    _acted = true;
                }
                break;
            case RicochetDevScene.Win:
            case RicochetDevScene.Claimed:
            case RicochetDevScene.Declined:
                if (game.listEnemy.Count == 0 || ++_frames < 20) return;
                _acted = true;
                game.ClaimGold(30);
                game.isEndGame = true;
                foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
                if (mode != RicochetDevScene.Win) StartRoutine(AnswerSoon(mode == RicochetDevScene.Claimed));
                break;
        }
    }

    private System.Collections.IEnumerator AnswerSoon(bool claim)
    {
        while (VictoryMiniGame.Instance is not { Look: "win" }) yield return null;
        yield return Wait.Realtime(0.3f);
        if (claim) VictoryMiniGame.Instance?.AdsComplete();
        else VictoryMiniGame.Instance?.CancelAds();
    }
}

/// <summary>Where the arena's surfaces are, read from its placed pieces, for scripted aims.</summary>
internal static class RicochetAim
{
    public static float CeilingY()
    {
        var e = Entity.FindByName(RicochetTemplates.Ceiling);
        var c = e?.GetComponent<Collider2D>();
        return c != null ? c.Bounds.Min.Y : 3.7f;
    }
}
