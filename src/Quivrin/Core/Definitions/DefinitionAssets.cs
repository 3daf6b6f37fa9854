namespace Quivrin.Core;

/// <summary>
/// The definition assets authored for the game state's object, kept as JSON under "Data/Assets/". A missing or
/// malformed one is logged with the file and the JSON path, and that asset stays empty.
/// </summary>
public static class DefinitionAssets
{
    public const string Folder = "Data/Assets/";

    /// <summary>The dungeon's chapters under <see cref="Folder"/>.</summary>
    public const string ChaptersAsset = "Chapters";

    public static void AssignTo(Manager manager)
    {
        manager.SpriteDefine = Load<RewardOptionScriptable>("RewardOptionScriptable");
        manager.outfit_data = Load<MyOutfit>("MyOutfit");
        manager.listWeaponEvol = Load<WeaponScriptable>("WeaponScriptable");
        manager.listArrow = Load<ArrowScriptable>("ArrowScriptable");
        manager.listBooster = Load<BoosterScriptable>("BoosterScriptable");
        manager.listUI = Load<UIScriptable>("UIScriptable");
        manager.Difficult_Damage = Load<DifficultDamageScriptable>("DifficultDamageScriptable");
        manager.difficultyScale = Load<DifficultyScale>("DifficultyScale");
        manager.rewardHalloween = Load<List<RewardExHalloween>>("rewardHalloween");
        manager.rewardChristmas = Load<List<RewardExHalloween>>("rewardChristmas");
        // The dungeon's chapters (the largest file) are read when first asked for.
        manager.ReadChaptersWhenAsked();
    }

    /// <summary>Gives <see cref="DataPreload"/> the assets <see cref="AssignTo"/> reads.</summary>
    public static void Preload()
    {
        DataPreload.Definition<RewardOptionScriptable>(Folder + "RewardOptionScriptable");
        DataPreload.Definition<MyOutfit>(Folder + "MyOutfit");
        DataPreload.Definition<WeaponScriptable>(Folder + "WeaponScriptable");
        DataPreload.Definition<ArrowScriptable>(Folder + "ArrowScriptable");
        DataPreload.Definition<BoosterScriptable>(Folder + "BoosterScriptable");
        DataPreload.Definition<UIScriptable>(Folder + "UIScriptable");
        DataPreload.Definition<DifficultDamageScriptable>(Folder + "DifficultDamageScriptable");
        DataPreload.Definition<DifficultyScale>(Folder + "DifficultyScale");
        DataPreload.Definition<List<RewardExHalloween>>(Folder + "rewardHalloween");
        DataPreload.Definition<List<RewardExHalloween>>(Folder + "rewardChristmas");
    }

    public static T Load<T>(string name) where T : new() => SaveLoad.LoadDefinitionOrDefault<T>(Folder + name);
}
