using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The riding platforms a level places under a troop ("Prefabs/Object/"): the balloon lift that patrols up and down
/// and the winged plank that patrols left and right. The troop drops onto it, rides it and walks off its edge.
/// </summary>
public static class RidingStandTemplates
{
    public const string Vertical = nameof(StandFlyControl), Horizontal = nameof(StandFlyHorizontalControl);

    public static void Register()
    {
        Templates.Register(PoolingSystem.FolderObject + Vertical, () => Build<StandFlyControl>(Vertical, StandLooks.Vertical));
        Templates.Register(PoolingSystem.FolderObject + Horizontal, () => Build<StandFlyHorizontalControl>(Horizontal, StandLooks.Horizontal));
    }

    private static Entity Build<T>(string name, string look) where T : StandControl, new()
    {
        var stand = StandLooks.Build<T>(null, new Vector2(0, StandLooks.Thickness / 2));
        stand.Name = name;
        // It moves by its transform and carries its rider; arrows stick in it.
        var body = stand.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        foreach (var child in stand.Children.ToList()) child.SetActive(child.Name == look);
        return stand;
    }
}
