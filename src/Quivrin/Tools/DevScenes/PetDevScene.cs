using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "PetTest": campaign level 2 as it plays, carrying the winged pet behind the hero and the kangaroo,
/// whose greeting starts with the level. No other scene carries a pet.
/// </summary>
public static class PetDevScene
{
    public const string Name = "PetTest";
    public const int Level = 2;

    public static void Register() => SceneManager.Register(Name, static _ =>
    {
        var director = new Entity("PetDirector").AddComponent<PetDirector>();
        director.Entity.DontDestroyOnLoad();
        var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
        demo.mode = CampaignDevScene.Play;
        demo.level = Level;
    });
}

/// <summary>Places the pet once the level's hero stands and summons the kangaroo when the hero stops for the first wave, then leaves.</summary>
internal sealed class PetDirector : Component
{
    private bool _petPlaced, _walked;

    public override void Update()
    {
        var game = GameManager.Ins;
        var hero = MainController.Ins;
        if (IsNullOrDead(game) || IsNullOrDead(hero) || SceneManager.ActiveSceneName != GameplayScene.Name) return;
        if (!_petPlaced)
        {
            _petPlaced = true;
            var pet = Templates.Instantiate(PetTemplates.PetPath, hero.Transform.Position + new Vector3(-1f, 1.3f, 0));
            pet.SetParent(game.scaleManager, true);
        }
        // The kangaroo is summoned as the hero stops before the first wave, so its greeting is seen.
        _walked |= game.isMoving;
        if (!_walked || game.isMoving) return;
        var kangaroo = Templates.Instantiate(PetTemplates.KangarooPath);
        kangaroo.SetParent(game.scaleManager, true);
        kangaroo.GetComponent<PetKangaroo>()?.Summon();
        Entity.Destroy();
    }
}
