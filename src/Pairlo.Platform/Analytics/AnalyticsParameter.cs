using System.Globalization;

namespace Pairlo.Platform.Analytics;

/// <summary>One named parameter of an analytics event: a 64-bit integer, a double or a string.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, long value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = EParameterKind.Long;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = EParameterKind.Double;
        DoubleValue = value;
    }

    /// <summary>A string parameter; null is kept as "".</summary>
    public AnalyticsParameter(string name, string value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Kind = EParameterKind.String;
        StringValue = value ?? "";
    }

    public string Name { get; }

    public EParameterKind Kind { get; }

    public long LongValue { get; }

    public double DoubleValue { get; }

    public string StringValue { get; }

    /// <summary>The value as an object of its kind (long, double or string).</summary>
    public object Value => Kind switch
    {
        EParameterKind.Long => LongValue,
        EParameterKind.Double => DoubleValue,
        _ => StringValue,
    };

    public override string ToString() => Kind switch
    {
        EParameterKind.Long => $"{Name}={LongValue.ToString(CultureInfo.InvariantCulture)}",
        EParameterKind.Double => $"{Name}={DoubleValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{StringValue}\"",
    };
}
