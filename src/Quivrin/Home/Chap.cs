namespace Quivrin.Home;

/// <summary>The world of a campaign chapter of 30 levels.</summary>
public enum Chap { Ice = 0, Desert = 1, Ocean = 2, Witch = 3, Goblin = 4, Dragon = 5, Werewolf = 6 }
