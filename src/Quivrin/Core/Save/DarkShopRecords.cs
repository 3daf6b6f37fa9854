namespace Quivrin.Core;

/// <summary>The accessories offer ("accessories.dat"); "Data/accessories" is the catalogue it is drawn from.</summary>
public sealed class MyDarkShop
{
    public List<DarkShop> DarkShops = new();
    public int countFresh;
    public TimeFresh timeFresh = new();
}

public sealed class DarkShop
{
    public string id = "";
    public string nameItem = "";
    public string type = "";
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
