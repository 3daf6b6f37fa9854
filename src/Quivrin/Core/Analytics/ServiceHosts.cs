using Quivrin.Platform;

namespace Quivrin;

/// <summary>The attribution service's host object; the game makes no call to it.</summary>
public sealed class AttributionObject : Component
{
    public static AttributionObject? Instance;

    public override void Awake()
    {
        if (!IsNullOrDead(Instance) && Instance != this)
        {
            Entity.DestroyImmediate();
            return;
        }
        Instance = this;
        Entity.DontDestroyOnLoad();
    }
}

/// <summary>A notification-service component with empty operations.</summary>
public sealed class FirebaseNotificationSystem : Component
{
    public static FirebaseNotificationSystem? Instance;

    public override void Awake() => Instance = this;
}
