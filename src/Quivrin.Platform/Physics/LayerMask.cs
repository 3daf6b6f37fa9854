namespace Quivrin.Platform;

/// <summary>
/// Named physics layers (32, numbered 0 to 31) and masks of them. Built in: "Default" 0, "TransparentFX" 1,
/// "Ignore Raycast" 2, "Water" 4, "UI" 5; the game names its own layers with <see cref="Register"/> at start-up.
/// Names are the project's layer table: they stay for the whole process, across hosts.
/// </summary>
public readonly struct LayerMask
{
    public const int LayerCount = 32;
    private static readonly string[] Names = BuildNames();
    private static readonly object Gate = new();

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

    /// <summary>Names a layer; naming a layer again with its own name does nothing.</summary>
    /// <exception cref="ArgumentException">the layer is out of range, or it or the name is already taken otherwise.</exception>
    public static void Register(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is a number from 0 to {LayerCount - 1}");
        lock (Gate)
        {
            if (Names[layer] == name) return;
            if (Names[layer].Length > 0)
                throw new ArgumentException($"Layer {layer} is already named '{Names[layer]}'", nameof(layer));
            var other = Array.IndexOf(Names, name);
            if (other >= 0) throw new ArgumentException($"The name '{name}' is already layer {other}", nameof(name));
            Names[layer] = name;
        }
    }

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
        return names;
    }
}
