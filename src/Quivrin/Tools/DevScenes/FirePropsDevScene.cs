/*
 * Shows the fire props inside the real gameplay scene, on a one-wave level put together in memory.
 * FirePropsDevScene.Start builds that level, picks it as level 17, leaves a FirePropsDirector
 * behind that survives the scene change, and loads the scene. The director then checks frame by
 * frame until the wave stands, and sets off the props one after another before lighting a troop.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// "FirstWorld/FireProps": a lantern, a bomb and an oil lamp over a wave of troops, each showing its try-out in
/// turn (the lantern's and the bomb's fans of burning drops, the lamp's flight), then a flame set on a troop.
/// </summary>
internal sealed class FirePropsDevScene : Component
{
    public const string SceneName = FirstWorldDevScene.Prefix + "FireProps";

    public static void Register() => SceneManager.Register(SceneName, _ => new Entity("FirePropsDemo").AddComponent<FirePropsDevScene>());

    public override void Start()
    {
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        var x = BossDevScene.FightAt;
        var wave = new ListEnemy();
        // The director waits until three enemies are listed, so dropping a troop here without
        // lowering that number would keep it waiting.
        foreach (var (id, dx, melee) in new[] { ("SwordSoldier", 0f, true), ("SpearSoldier", 1.5f, true), ("ArcherNormal", 3f, false) })
            wave.enemys.Add(new EnemyInLevel { id = id, posX = x + dx, posY = -2.1f, isMove = true, isMelee = melee, time = 0.3f });
        var props = new ListPuzzle();
        props.puzzles.Add(new PuzzleInLevel { id = "Larnten", posX = x - 3.5f, posY = 0.3f });
        props.puzzles.Add(new PuzzleInLevel { id = "BombPuzzle", posX = x - 1.2f, posY = -0.2f });
        props.puzzles.Add(new PuzzleInLevel { id = "OilLighter", posX = x + 1f, posY = 0.8f });
        // Only the config is borrowed from level 17, with a blank one if that level is missing;
        // troops and props are the ones above.
        var data = new LevelData { config = state.levelList.GetValueOrDefault("17")?.config ?? new ConfigLevel() };
        data.enemys.Add(wave);
        data.objects.Add(new ListObject());
        data.puzzles.Add(props);
        ButtonManager.PickLevel(state, 17, data);
        new Entity("FirePropsDirector").AddComponent<FirePropsDirector>().Entity.DontDestroyOnLoad();
        SceneManager.LoadScene(GameplayScene.Name);
    }
}

/// <summary>Plays the try-outs once the demo's wave stands.</summary>
internal sealed class FirePropsDirector : Component
{
    /// <summary>
    /// Passes before each try-out and before the flame: after the wave stands, the lantern goes at
    /// about 1.5 seconds, the bomb at 3, the lamp at 4.5 and the flame at 6.
    /// </summary>
    public const float Gap = 1.5f;

    public override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        GameManager? game = null;
        // The manager is fetched anew each frame, and null fails the pattern, so the loop also
        // waits out the scene load. Past it, game is not null.
        while ((game = GameManager.Ins) is not { isStart: true } || game.listEnemy.Count < 3 || game.isMoving)
        {
            // The start offer is passed over, as a developer looking at the props would.
            if (game?.UIStartOffer is { ActiveInHierarchy: true } && !IsNullOrDead(CampaignStartOffer.Ins)) CampaignStartOffer.Ins.Close();
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(Gap);
        Entity.FindAll<Larnten>().FirstOrDefault()?.TestEffect();
        yield return Wait.Seconds(Gap);
        Entity.FindAll<BombPuzzle>().FirstOrDefault()?.TestEffect();
        yield return Wait.Seconds(Gap);
        if (Entity.FindAll<OilLighter>().FirstOrDefault() is { } lamp)
        {
            // Set before TestEffect so the force is in place when the try-out runs: negative x
            // points left, positive y up.
            lamp.hitForce = new Vector2(-4f, 6f);
            lamp.TestEffect();
        }
        yield return Wait.Seconds(Gap);
        // The first troop still active; with none left, the demo ends without a flame.
        var target = game!.listEnemy.FirstOrDefault(e => e.ActiveInHierarchy);
        if (target == null) yield break;
        var holder = new Entity("Fire");
        var fire = holder.AddComponent<Fire>();
        var flame = holder.AddChild("FxFire", 0, 0);
        flame.AddLook(ObjectLooks.Flames(0.5f, 0.9f), 30, GameSortingLayers.Enemy);
        flame.SetActive(false);
        // Both fields are filled before OnFire is called, and the flame starts inactive.
        fire.fx_Fire = flame;
        fire.transFx = flame.Transform;
        holder.SetParent(target, false);
        // Set after parenting, so the 1.2 is measured from the troop and not from the world's
        // origin.
        holder.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        fire.OnFire(target);
    }
}
