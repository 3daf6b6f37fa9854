namespace Quivrin.Platform;

/// <summary>The install-attribution service's host object: it exists from the start and takes no calls.</summary>
public sealed class AttributionHost;
