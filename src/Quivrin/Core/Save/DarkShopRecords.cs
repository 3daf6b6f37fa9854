namespace Quivrin.Core;

/// <summary>The accessories offer ("accessories.dat"); "Data/accessories" is the catalogue it is drawn from.</summary>
public sealed class MyDarkShop
{
    [NeverEmpty] public List<DarkShop> DarkShops = new();
    public int countFresh;
    public TimeFresh timeFresh = new();
}

/// <summary>What an accessories offer grants; the offer's "type" text names one, and any other text is refused at load.</summary>
public enum AccessoryKind { Unknown = 0, gold, boosters, arrows, weapons }

public sealed class DarkShop
{
    public string id = "";
    public string nameItem = "";
    /// <summary>The kind's name as the file writes it ("gold", "boosters", "arrows", "weapons"); read it as <see cref="Kind"/>.</summary>
    public string type = "";

    /// <summary>The kind <see cref="type"/> names, <see cref="AccessoryKind.Unknown"/> for any other text.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public AccessoryKind Kind => KindOf(type);

    public static AccessoryKind KindOf(string text) => text switch
    {
        nameof(AccessoryKind.gold) => AccessoryKind.gold,
        nameof(AccessoryKind.boosters) => AccessoryKind.boosters,
        nameof(AccessoryKind.arrows) => AccessoryKind.arrows,
        nameof(AccessoryKind.weapons) => AccessoryKind.weapons,
        _ => AccessoryKind.Unknown,
    };

    public string keyItem = "";
    public int valueItem;
    public string keyPrice = "";
    public int basePrice;
    public int valuePrice;
    public bool isRandom;
    public bool buyed;
}

/// <summary>When the offer was drawn; month and year are 0 in saves written before they were kept.</summary>
public sealed class TimeFresh
{
    public int dayFresh;
    public int hoursFresh;
    public int minuteFresh;
    public bool isAdsFresh;
    public int monthFresh;
    public int yearFresh;
}
