using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Dresses a pooled troop in the colours of the world it spawns in: every drawn part that wears a colour of the
/// look it was built with is repainted with the matching colour of the new look. Kinds keep their own gear colours.
/// </summary>
internal sealed class EnemyDress : Component
{
    private readonly List<ShapeSprite> _sprites = new();

    /// <summary>The look the troop wears now (the one its template was built with until the first spawn).</summary>
    public EnemyLook Current { get; set; } = EnemyLook.Ice;

    /// <summary>Kinds that look the same in every world (the raised zombies) keep their colours.</summary>
    public bool Fixed { get; set; }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        Current = ((EnemyDress)source).Current;
        Fixed = ((EnemyDress)source).Fixed;
    }

    public void Wear(EnemyLook look)
    {
        if (Fixed || look == Current) return;
        var from = Current;
        var map = new Dictionary<Color, Color>
        {
            [from.Skin] = look.Skin, [from.Cloth] = look.Cloth, [from.ClothDark] = look.ClothDark,
            [from.Trim] = look.Trim, [from.Pants] = look.Pants, [from.Boots] = look.Boots,
        };
        Color Swap(Color c) => map.TryGetValue(c with { A = 255 }, out var to) ? to with { A = c.A } : c;
        _sprites.Clear();
        Entity.GetComponentsInChildren(_sprites, includeInactive: true);
        foreach (var sprite in _sprites)
        {
            var shapes = sprite.Look.Shapes;
            var touched = false;
            for (var i = 0; i < shapes.Count && !touched; i++)
                touched = shapes[i].FillColor is { } f && map.ContainsKey(f with { A = 255 }) || map.ContainsKey(shapes[i].OutlineColor with { A = 255 });
            if (!touched) continue;
            var look2 = new ShapeLook();
            foreach (var s in shapes) look2.Add(s.Recolored(Swap));
            sprite.Look = look2;
        }
        Current = look;
    }

    /// <summary>The look of the world whose level is being played (the first world outside the campaign's range).</summary>
    public static EnemyLook ForPlayedLevel() => Manager.Instance?.gameMode switch
    {
        GameMode.Halloween => EnemyLook.Halloween,
        GameMode.Christmas => EnemyLook.Christmas,
        _ => EnemyLook.ForLevel(Manager.Instance?.levelValuePicked ?? 1),
    };
}
