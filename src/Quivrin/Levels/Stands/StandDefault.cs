namespace Quivrin.Levels;

/// <summary>A plain platform: the stand base with no additions.</summary>
public class StandDefault : StandControl { }
