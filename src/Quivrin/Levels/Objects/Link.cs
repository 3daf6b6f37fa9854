/*
 * Cuts a rope made of several segments: a hit that is not a bullet hides every segment in the list
 * and, if one of them holds the man, hands him the rope's parent through InitDataParent.
 * ResetPosition undoes this for one segment, using the position saved in Start.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>One segment of a hanging man's rope: an arrow through it cuts the rope and drops the man.</summary>
public sealed class Link : StandControl
{
    public List<Link> Links = new();
    public HangMan? man;
    public bool isConnectMan;
    public System.Numerics.Vector3 _localPos;

    public override void Start() => _localPos = Transform.LocalPosition;

    public void ResetPosition()
    {
        Transform.LocalPosition = _localPos;
        Entity.SetActive(true);
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        if (!isBullet) CutMe();
    }

    public void CutMe()
    {
        // The segment leaves the list so that the loop handles only the others, and is added back
        // at the end, which keeps the list complete for another cut.
        Links.Remove(this);
        var holdsMan = false;
        foreach (var l in Links)
        {
            l.RemoveMe();
            holdsMan |= l.isConnectMan;
        }
        if (holdsMan || isConnectMan) RemoveConnectMe();
        Links.Add(this);
    }

    public void RemoveMe() => Entity.SetActive(false);

    public void RemoveConnectMe()
    {
        var holder = Entity.Parent;
        RemoveMe();
        man?.InitDataParent(holder);
    }
}

