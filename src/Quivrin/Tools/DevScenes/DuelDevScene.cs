using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes "DuelDemo" (a duel in its middle: the balloon barrier up, a ball falling, both archers shooting)
/// and "DuelDemo/End" (the last seconds, then the end panel): two keyboard players played by a script.
/// </summary>
public sealed class DuelDevScene : ScriptedPointer
{
    public const string SceneName = "DuelDemo";
    public const string EndName = SceneName + "/End";

    private int _frame;
    public float startTime = 52f;

    public static void Register()
    {
        SceneManager.Register(SceneName, static s => Build(s, 51.5f));
        SceneManager.Register(EndName, static s => Build(s, 3f));
    }

    private static void Build(Scene scene, float time)
    {
        TwoPlayerScene.Build(scene);
        new Entity("Demo").AddComponent<DuelDevScene>().startTime = time;
    }

    public override void Update()
    {
        var duel = Multi_Touch_System.Instance;
        if (duel == null) return;
        if (_frame == 0)
        {
            Entity.FindByName("ScreenStart")?.SetActive(false);
            duel.isStart = true;
            duel.time_battle = startTime;
            duel.timeAbiOld = (int)startTime / 10 * 10 + 10;
            duel.Player_2!.result_kill = 1;
            duel.Player_1!.result_kill = 2;
        }
        // Player 1 draws long and loosing often; player 2 a little later.
        var a = _frame % 70;
        Hold(Key.Space, a is > 2 and < 52);
        var b = (_frame + 30) % 80;
        Hold(Key.Enter, b is > 2 and < 60);
        Hold(Key.W, _frame < 8);
        Hold(Key.Up, _frame < 20);
        _frame++;
    }

    private void Hold(Key key, bool down)
    {
        if (down) _script.HoldKey(key);
        else _script.ReleaseKey(key);
    }
}
