using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>A decoration with a seasonal variant: the Halloween or Christmas one shown by the game mode.</summary>
internal sealed class HeadHalloween : Component
{
    public Entity? objH, objC, objDefault;

    public override void Start()
    {
        var mode = Manager.Instance?.gameMode ?? GameMode.Campaign;
        if (mode is not (GameMode.Halloween or GameMode.Christmas)) return;
        objH?.SetActive(mode == GameMode.Halloween);
        objC?.SetActive(mode == GameMode.Christmas);
        objDefault?.SetActive(false);
    }
}

/// <summary>Eyes lighting up in the dark one after another: at 0, 1, 3 and 6 seconds.</summary>
internal sealed class Halloween_Eye : Component
{
    public List<Entity> anims = new();

    public override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        for (var i = 0; i < anims.Count; i++)
        {
            anims[i].SetActive(true);
            yield return Wait.Seconds(i + 1);
        }
    }
}
