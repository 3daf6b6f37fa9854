namespace Quivrin.Platform;

public enum AnalyticsValueKind { Text, Integer, Decimal }

/// <summary>A named event parameter holding text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) { Name = name; Kind = AnalyticsValueKind.Text; Text = value ?? ""; }
    public AnalyticsParameter(string name, long value) { Name = name; Kind = AnalyticsValueKind.Integer; Integer = value; }
    public AnalyticsParameter(string name, double value) { Name = name; Kind = AnalyticsValueKind.Decimal; Decimal = value; }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public string? Text { get; }
    public long Integer { get; }
    public double Decimal { get; }

    public object Value => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Integer => Integer,
        _ => Decimal,
    };

    public override string ToString() => $"{Name}={Value}";
}

/// <summary>One logged event with its parameters in the order they were given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
