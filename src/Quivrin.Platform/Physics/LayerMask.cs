namespace Quivrin.Platform;

/// <summary>
/// Named physics layers (32, numbered 0 to 31) and masks of them. Fixed names: "Default" 0, "TransparentFX" 1,
/// "Ignore Raycast" 2, "Water" 4, "UI" 5, and the game's "bulletPlayer" 8, "bulletEnemy" 9, "enemy" 10,
/// "player" 11, "BounceBomb" 12, "Gold" 13, "Metor" 14 (game code also refers to 8 to 13 by number);
/// 3, 6, 7 and 15 to 31 are unnamed.
/// </summary>
public readonly struct LayerMask
{
    public const int LayerCount = 32;
    private static readonly string[] Names = BuildNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer number, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "bulletPlayer";
        names[9] = "bulletEnemy";
        names[10] = "enemy";
        names[11] = "player";
        names[12] = "BounceBomb";
        names[13] = "Gold";
        names[14] = "Metor";
        return names;
    }
}
