using System.Globalization;

namespace Vellomar.Project;

/// <summary>The kinds of value an analytics parameter can carry.</summary>
public enum EAnalyticsValueKind
{
    /// <summary>No value: the parameter is left out of the event.</summary>
    None = 0,
    Text = 1,
    Int = 2,
    Bool = 3,
    Float = 4,
    Double = 5,
}

/// <summary>
/// One parameter value of an analytics event: text, a 32-bit int, a bool, a float or a double, held without boxing.
/// A null text converts to the absent value, so a caller can hand over a missing name and the key drops out.
/// </summary>
public readonly struct AnalyticsValue : IEquatable<AnalyticsValue>
{
    private readonly string? _text;
    private readonly double _number;

    private AnalyticsValue(EAnalyticsValueKind kind, string? text, double number)
    {
        Kind = kind;
        _text = text;
        _number = number;
    }

    public EAnalyticsValueKind Kind { get; }

    public bool IsAbsent => Kind == EAnalyticsValueKind.None;

    public string? Text => Kind == EAnalyticsValueKind.Text ? _text : null;

    public int Int => Kind == EAnalyticsValueKind.Int ? (int)_number : 0;

    public bool Bool => Kind == EAnalyticsValueKind.Bool && _number != 0d;

    public float Float => Kind == EAnalyticsValueKind.Float ? (float)_number : 0f;

    public double Double => Kind == EAnalyticsValueKind.Double ? _number : 0d;

    public static AnalyticsValue Absent => default;

    public static implicit operator AnalyticsValue(string? value) => value is null ? default : new(EAnalyticsValueKind.Text, value, 0d);

    public static implicit operator AnalyticsValue(int value) => new(EAnalyticsValueKind.Int, null, value);

    public static implicit operator AnalyticsValue(bool value) => new(EAnalyticsValueKind.Bool, null, value ? 1d : 0d);

    public static implicit operator AnalyticsValue(float value) => new(EAnalyticsValueKind.Float, null, value);

    public static implicit operator AnalyticsValue(double value) => new(EAnalyticsValueKind.Double, null, value);

    /// <summary>The value as the services receive it: a double becomes a 32-bit float, every other kind stays.</summary>
    public AnalyticsValue ToServiceValue() => Kind == EAnalyticsValueKind.Double ? (float)_number : this;

    /// <summary>The boxed value, for a service call that takes objects; null when absent.</summary>
    public object? ToObject() => Kind switch
    {
        EAnalyticsValueKind.Text => _text,
        EAnalyticsValueKind.Int => (int)_number,
        EAnalyticsValueKind.Bool => _number != 0d,
        EAnalyticsValueKind.Float => (float)_number,
        EAnalyticsValueKind.Double => _number,
        _ => null,
    };

    public bool Equals(AnalyticsValue other) => Kind == other.Kind && _number.Equals(other._number) && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AnalyticsValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _number, _text);

    public static bool operator ==(AnalyticsValue left, AnalyticsValue right) => left.Equals(right);

    public static bool operator !=(AnalyticsValue left, AnalyticsValue right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        EAnalyticsValueKind.Text => _text!,
        EAnalyticsValueKind.Int => ((int)_number).ToString(CultureInfo.InvariantCulture),
        EAnalyticsValueKind.Bool => _number != 0d ? "true" : "false",
        EAnalyticsValueKind.Float => ((float)_number).ToString(CultureInfo.InvariantCulture),
        EAnalyticsValueKind.Double => _number.ToString(CultureInfo.InvariantCulture),
        _ => "null",
    };
}
