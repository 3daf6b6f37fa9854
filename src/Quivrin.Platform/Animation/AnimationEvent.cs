namespace Quivrin.Platform;

/// <summary>A named event at a time (seconds) within an animator state.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
