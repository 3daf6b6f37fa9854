namespace Quivrin.Modes;

/// <summary>The arrow ability a duel archer holds after shooting an ability ball.</summary>
public enum Arrow_Abi { Default = 0, Bounce = 1, Triple = 2, Poison = 3, Thunder = 4, Heal = 5, Shield = 6 }
