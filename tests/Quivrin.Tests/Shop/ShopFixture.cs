using Quivrin.Tests.Home;

namespace Quivrin.Tests.Shop;

/// <summary>The home scene of a player at <c>level</c> with the game's definitions, its shop built.</summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly HomeFixture Home;

    public ShopFixture(int level = 7, DateTime? day = null, Action<Manager>? setUp = null)
    {
        Home = new HomeFixture(level, day, load: false);
        DefinitionAssets.AssignTo(M);
        M.LoadTreasure();
        foreach (var c in M.treasure.typeChests) M.PlayerData.chests.Add(new ChestPlayer { id = c.id, value = 0 });
        foreach (var id in new[] { "shield", "buff", "rain" }) M.PlayerData.boosters.Add(new BoosterPlayer { id = id, value = 0 });
        M.LoadArrow();
        foreach (var bow in M.listWeaponEvol.ListWeapon) M.PlayerData.weapons.Add(new WeaponPlayer { id = bow.id.ToString(), locked = true });
        M.isComplete = true;
        // The dungeon's one-time announcement would cover the hub.
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        setUp?.Invoke(M);
        Home.Load();
        Assert.True(T.Host.RunUntil(() => Shop is { Built: true }, 60), "the shop was not built");
    }

    public TestHost T => Home.T;
    public Manager M => Home.M;
    public ShopManager Shop => ShopManager.Instance!;
    public GetChest Reveal => GetChest.Instance!;
    public ItemChest Cell(string id) => Shop.chests.Single(c => c.id == id);
    public PopupRewardManager Popup => PopupRewardManager.Instance!;

    /// <summary>Opens a screen and waits until its pop-in has settled, as a player's eye does.</summary>
    public void Open(Action open)
    {
        open();
        T.Step(30);
    }

    /// <summary>A real pointer press and release on the middle of an element on screen.</summary>
    public void Tap(Entity target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        T.Script.Press(rect.Center);
        T.Step(2);
        T.Script.Release();
        T.Step(2);
    }

    /// <summary>The active button under <paramref name="root"/> with that object name.</summary>
    public static Entity Named(Entity root, string name) =>
        root.GetComponentsInChildren<RectTransform>(false).First(r => r.Entity.Name == name).Entity;

    /// <summary>Steps until the reveal has shown its buttons.</summary>
    public void UntilRevealDone() => Assert.True(T.Host.RunUntil(() => Reveal.buttons!.ActiveSelf, 600), "the reveal never offered CLAIM");

    public Player ReadSave()
    {
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        return saved;
    }

    public void Dispose() => Home.Dispose();
}

/// <summary>A random source that answers the integer draws from a script, then falls back to a seeded one.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _next;
    private readonly Random _rest = new(7);

    public ScriptedRandom(params int[] values) => _next = new Queue<int>(values);

    public override int Next(int minValue, int maxValue) => _next.Count > 0 ? _next.Dequeue() : _rest.Next(minValue, maxValue);

    public override double NextDouble() => _rest.NextDouble();
}
