/*
 * Hands out currency icons by name and takes them back, so that a repeated effect can reuse
 * entities. InstantiateObject takes the first idle icon from the holder child of that name, or
 * builds one from the matching template in iDObjects; RemoveObject hides the icon and returns it
 * to the holder. The icon's Name links the two calls: it is set on the way out and read on the way
 * back, so it must not change in between.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>A small pool of the flying currency icons of claim effects, one holder child per icon name.</summary>
internal sealed class ClaimFX : Component
{
    public const int MaxIdle = 10;

    public static ClaimFX? Instance { get => SingleInstance<ClaimFX>.Value; set => SingleInstance<ClaimFX>.Value = value; }

    public readonly Dictionary<string, Entity> listObjectCache = new();
    /// <summary>Templates by icon name ("Gold", "Gem").</summary>
    public readonly List<(string id, Func<Entity> object_)> iDObjects = new();

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private Entity? Holder(string name)
    {
        if (listObjectCache.TryGetValue(name, out var holder)) return holder;
        foreach (var child in Entity.Children)
        {
            if (child.Name != name) continue;
            listObjectCache[name] = child;
            return child;
        }
        return null;
    }

    public Entity? InstantiateObject(string name)
    {
        var holder = Holder(name);
        Entity? icon = null;
        if (holder != null && holder.ChildCount > 0) icon = holder.GetChild(0);
        else
            foreach (var (id, make) in iDObjects)
                if (id == name) { icon = make(); break; }
        if (icon == null)
        {
            Log.Warn($"ClaimFX has no icon '{name}'");
            return null;
        }
        icon.Name = name;
        icon.SetParent(Entity, true);
        icon.SetAsLastSibling();
        icon.SetActive(true);
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
        return icon;
    }

    public void RemoveObject(Entity icon)
    {
        icon.SetActive(false);
        var holder = Holder(icon.Name);
        // With MaxIdle at 10, a holder of nine takes the icon as its tenth; a full or missing
        // holder means the icon is destroyed.
        if (holder != null && holder.ChildCount < MaxIdle) icon.SetParent(holder, false);
        else icon.Destroy();
    }
}
