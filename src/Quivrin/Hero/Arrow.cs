namespace Quivrin.Hero;

/// <summary>A hero arrow template may carry this instead of <see cref="Bullet"/>; it behaves the same.</summary>
public sealed class Arrow : Bullet
{
}
