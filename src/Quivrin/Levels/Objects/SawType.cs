namespace Quivrin.Levels;

/// <summary>How a balloon barrier bobs: <see cref="Horizontal"/> drifts sideways, every other value up and down.</summary>
internal enum SawType { No = 0, None = 1, Horizontal = 2, Roation = 3 }
