namespace Quivrin.Core;

/// <summary>A date kept in a preference as JSON ("retentType": the date of the first start).</summary>
internal sealed class TimeConvert { public int Year; public int Month; public int Day; }
