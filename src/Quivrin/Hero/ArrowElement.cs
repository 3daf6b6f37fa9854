using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The look of one arrow kind on the arrow: shown exactly when the arrow carries that kind.</summary>
public sealed class ArrowElement
{
    public RewardArrow arrowType;
    public Entity? arrowObj;

    public ArrowElement() { }
    public ArrowElement(RewardArrow arrowType, Entity arrowObj) { this.arrowType = arrowType; this.arrowObj = arrowObj; }
}
