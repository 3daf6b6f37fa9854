using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The attribution service's host object; the game makes no call to it.</summary>
internal sealed class AttributionObject : SingletonBehaviour<AttributionObject>
{
    public static AttributionObject? Instance => Current;

    public AttributionObject() : base(persistent: true) { }

    protected override void DiscardDuplicate() => Entity.DestroyImmediate();
}

/// <summary>A notification-service component with empty operations.</summary>
internal sealed class FirebaseNotificationSystem : Component
{
    public static FirebaseNotificationSystem? Instance { get => SingleInstance<FirebaseNotificationSystem>.Value; set => SingleInstance<FirebaseNotificationSystem>.Value = value; }

    public override void Awake() => Instance = this;
}
