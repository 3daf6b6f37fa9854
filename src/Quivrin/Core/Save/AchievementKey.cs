namespace Quivrin.Achievements;

/// <summary>
/// One achievement reward. It lives apart from the other records because the engine's keyboard
/// <see cref="Quivrin.Platform.Key"/> would otherwise be hidden in every file of the game's namespace.
/// </summary>
public sealed class Key { public string id = ""; public string typeItem = ""; public string keyItem = ""; public int valueItem; }
