using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>
/// Compiled metadata of the records the game reads and writes, so a start-up builds none of it by reflection.
/// <see cref="GameJson"/> falls back to reflection for any other type; both follow the same options.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Player))]
[JsonSerializable(typeof(MyQuest))]
[JsonSerializable(typeof(MyGift))]
[JsonSerializable(typeof(MyAchivement))]
[JsonSerializable(typeof(MyDarkShop))]
[JsonSerializable(typeof(TreasureControl))]
[JsonSerializable(typeof(MyEnemy))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(List<Chapter>))]
[JsonSerializable(typeof(RewardOptionScriptable))]
[JsonSerializable(typeof(MyOutfit))]
[JsonSerializable(typeof(WeaponScriptable))]
[JsonSerializable(typeof(ArrowScriptable))]
[JsonSerializable(typeof(BoosterScriptable))]
[JsonSerializable(typeof(UIScriptable))]
[JsonSerializable(typeof(DifficultDamageScriptable))]
[JsonSerializable(typeof(DifficultyScale))]
[JsonSerializable(typeof(List<RewardExHalloween>))]
[JsonSerializable(typeof(SessionEnd))]
[JsonSerializable(typeof(TimeConvert))]
[JsonSerializable(typeof(StoreCatalog))]
[JsonSerializable(typeof(abilistdata))]
[JsonSerializable(typeof(RewardPack))]
[JsonSerializable(typeof(DungeonRewardInfo))]
// Lists whose default metadata names would be those of record classes ("ListEnemy", "ListBoosterInLevel").
[JsonSerializable(typeof(List<Enemy>), TypeInfoPropertyName = "EnemyList")]
[JsonSerializable(typeof(List<BoosterInLevel>), TypeInfoPropertyName = "BoosterInLevelList")]
internal sealed partial class GameJsonContext : JsonSerializerContext;
