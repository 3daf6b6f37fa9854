namespace Quivrin.Hero;

/// <summary>The special of a complete outfit set worn by the hero.</summary>
public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }
