namespace Quivrin.Levels;

/// <summary>A terrain hazard run as a wave entry: fought like an enemy, but no creature that an enemy tends.</summary>
public interface ITerrainHazard;
