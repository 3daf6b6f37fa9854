namespace Quivrin.Platform;

/// <summary>A shape drawn in a bone's space. Parts draw by <see cref="Order"/>, then in bone order, then in the order added.</summary>
public sealed class RigPart
{
    internal RigPart(int bone, Shape shape, int order, string? name)
    {
        Bone = bone;
        Shape = shape;
        Order = order;
        Name = name;
    }

    public int Bone { get; }
    public string? Name { get; }
    public int Order { get; }
    /// <summary>The drawing; swap it for another look (an outfit, a weapon).</summary>
    public Shape Shape { get; set; }
    public bool Visible { get; set; } = true;
}
