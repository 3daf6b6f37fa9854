namespace Quivrin.Core;

/// <summary>Enemy damage scale by campaign level number − 1.</summary>
public sealed class DifficultDamageScriptable { public List<float> Difficult_Damage = new(); }

/// <summary>Enemy HP scale by campaign level number − 1.</summary>
public sealed class DifficultyScale { public List<float> difficultyScale = new(); }
