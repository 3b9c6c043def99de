namespace Zanterra.Platform.Settings;

/// <summary>The type of a stored value; the numbers are the "kind" column of the database.</summary>
public enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value with its type. Reads through the typed getters never convert.</summary>
public readonly struct SettingValue : IEquatable<SettingValue>
{
    public SettingKind Kind { get; }
    private readonly int intValue;
    private readonly float floatValue;
    private readonly string? text;

    private SettingValue(SettingKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.text = text;
    }

    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue FromString(string? value) => new(SettingKind.String, 0, 0f, value ?? "");

    public int AsInt => Kind == SettingKind.Int ? intValue : 0;
    public float AsFloat => Kind == SettingKind.Float ? floatValue : 0f;
    public string AsString => Kind == SettingKind.String ? text ?? "" : "";

    // Floats compare by bits so that NaN equals itself and -0 differs from 0.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind
        && intValue == other.intValue
        && BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue)
        && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SettingValue other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(Kind, intValue, BitConverter.SingleToInt32Bits(floatValue), text);

    public override string ToString() => Kind switch
    {
        SettingKind.Int => $"int {intValue}",
        SettingKind.Float => $"float {floatValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"string \"{text}\"",
    };
}
