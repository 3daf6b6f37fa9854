namespace Quivrin.Core;

public enum GameMode { Campaign = 0, Dungeon = 1, Halloween = 2, TwoPlayer = 3, Christmas = 4, Ricochet = 5 }

/// <summary>What the home scene opens after a return.</summary>
public enum MethodSceneType { None = 0, Next = 1, Upgrade = 2, Campain = 3, Dungeon = 4, Halloween = 5 }

public enum ResultType { victory = 0, defeat = 1, halloween = 2, christmas = 3 }

public enum ResultGame { win = 0, lose = 1, exit = 2 }
