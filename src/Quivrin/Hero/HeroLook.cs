using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The archer drawn from shapes, posed by the animator's state, the aim angle and the draw of the bow.</summary>
public sealed class HeroLook : Component
{
    private MainController? _hero;

    public void Bind(MainController hero) => _hero = hero;
}
