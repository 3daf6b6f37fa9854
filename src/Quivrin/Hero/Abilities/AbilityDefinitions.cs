using System.Text.Json.Serialization;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One ability definition: the card's title, its description whose "{0}" takes the amount, and its icon.</summary>
public sealed class Abilities
{
    /// <summary>The <see cref="AbilitiesName"/> text the definition is filed under; empty for a temporary one.</summary>
    public string id = "";
    public string name = "";
    public string description = "";
    public string sprite = "";

    public Abilities() { }

    /// <summary>A temporary definition (a drop's message with its icon).</summary>
    public Abilities(string name, string description, string sprite)
    {
        this.name = name;
        this.description = description;
        this.sprite = sprite;
    }
}

/// <summary>One entry of a run's draw table.</summary>
public sealed class AbilitiesItem
{
    public string id = "";
    [JsonConverter(typeof(JsonStringEnumConverter<AbilitiesName>))]
    public AbilitiesName name;
    public int dropRate;
    public int evo;
    public int evoMax;
    public int amount;
    public int Tier;

    public AbilitiesItem Copy() => (AbilitiesItem)MemberwiseClone();
}

// The definition file's records keep the game's lower-case names.
#pragma warning disable CS8981
/// <summary>One definition as "Abilities.json" holds it.</summary>
public sealed class abidata
{
    public string name = "";
    [JsonConverter(typeof(JsonStringEnumConverter<AbilitiesName>))]
    public AbilitiesName id;
    public string description = "";
    public string sprite = "";
}

/// <summary>"Abilities.json": the definitions and the draw table a run starts with.</summary>
public sealed class abilistdata
{
    public List<abidata> listAbilities = new();
    public List<AbilitiesItem> drawTable = new();

    private static abilistdata? _loaded;

    /// <summary>The file, read once per process; a bad file is logged by the loader and reads as empty.</summary>
    public static abilistdata Loaded => _loaded ??= DefinitionAssets.Load<abilistdata>("Abilities");

    /// <summary>A fresh copy of the draw table for one run.</summary>
    public static List<AbilitiesItem> NewTable()
    {
        var list = new List<AbilitiesItem>();
        foreach (var item in Loaded.drawTable) list.Add(item.Copy());
        return list;
    }
}

#pragma warning restore CS8981

/// <summary>Finds an ability's definition by its name text.</summary>
public sealed class DataAddAbilities : Component
{
    public static DataAddAbilities? Instance { get => SingleInstance<DataAddAbilities>.Value; set => SingleInstance<DataAddAbilities>.Value = value; }

    public abilistdata abiListData = new();
    public string dataName = "Abilities.json";
    public List<Abilities> listabi = new();
    public List<string> listabiname = new();

    public override void Awake()
    {
        Instance = this;
        if (listabi.Count == 0)
        {
            abiListData = abilistdata.Loaded;
            foreach (var d in abiListData.listAbilities)
                listabi.Add(new Abilities { id = d.id.ToString(), name = d.name, description = d.description, sprite = d.sprite });
        }
        listabiname.Clear();
        foreach (var a in listabi) listabiname.Add(a.id);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The definition of that name; null (logged) when the file has none.</summary>
    public Abilities? FindAbilities(string abiName)
    {
        var i = listabiname.IndexOf(abiName);
        if (i >= 0) return listabi[i];
        Log.Error($"\"{dataName}\": no ability definition with id '{abiName}'");
        return null;
    }
}
