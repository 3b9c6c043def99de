using System.Globalization;

namespace Zanterra.Platform.Ui;

/// <summary>
/// Decimal texts of whole numbers, made once and kept, so read-outs that change every frame (speed, rpm,
/// gear) allocate nothing after a value has been seen once. Covers −1 048 576 … 1 048 575; beyond that it
/// formats afresh. Safe to share between games: it only ever holds the text of a number.
/// </summary>
public static class NumberText
{
    private const int ChunkBits = 10;
    private const int ChunkSize = 1 << ChunkBits;
    private const int ChunkCount = 1024;

    private static readonly string?[]?[] Positive = new string?[]?[ChunkCount];
    private static readonly string?[]?[] Negative = new string?[]?[ChunkCount];
    private static readonly string?[] Padded2 = new string?[100];
    private static readonly string?[] Padded3 = new string?[1000];

    /// <summary>The value as decimal text ("0", "287", "-12").</summary>
    public static string Get(int value)
    {
        bool neg = value < 0;
        long magnitude = neg ? -(long)value - 1 : value; // −1 lands in slot 0 of the negative table
        if (magnitude >= (long)ChunkSize * ChunkCount) return value.ToString(CultureInfo.InvariantCulture);
        var table = neg ? Negative : Positive;
        int chunk = (int)(magnitude >> ChunkBits);
        var slots = table[chunk];
        if (slots is null)
        {
            Interlocked.CompareExchange(ref table[chunk], new string?[ChunkSize], null);
            slots = table[chunk]!;
        }
        int slot = (int)(magnitude & (ChunkSize - 1));
        return slots[slot] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of <paramref name="from"/> … <paramref name="to"/> now, so a read-out sweeping that range
    /// (an rev counter) allocates nothing while it runs.</summary>
    public static void Warm(int from, int to)
    {
        for (int v = from; v <= to; v++) Get(v);
    }

    /// <summary>Two digits with a leading zero ("07"), for values 0–99; others as <see cref="Get"/>.</summary>
    public static string TwoDigits(int value) =>
        (uint)value < 100u ? Padded2[value] ??= value.ToString("00", CultureInfo.InvariantCulture) : Get(value);

    /// <summary>Three digits with leading zeros ("042"), for values 0–999; others as <see cref="Get"/>.</summary>
    public static string ThreeDigits(int value) =>
        (uint)value < 1000u ? Padded3[value] ??= value.ToString("000", CultureInfo.InvariantCulture) : Get(value);

    private const int HundredthsKept = 100000;
    private static readonly string?[]?[] HundredthsTable = new string?[]?[HundredthsKept / ChunkSize + 1];

    /// <summary>
    /// A value with two decimals ("12.34") as <paramref name="culture"/> writes it: formatted on the stack and the
    /// text kept per hundredth, so a read-out allocates nothing once a value has been seen (0.00 … 999.99).
    /// </summary>
    public static string Hundredths(float value, CultureInfo culture)
    {
        Span<char> text = stackalloc char[48];
        if (!value.TryFormat(text, out int length, "0.00", culture)) return value.ToString("0.00", culture);
        text = text[..length];
        // The hundredths read from the digits alone, so any decimal separator (or a culture change) finds its slot.
        int k = 0, digits = 0;
        foreach (char c in text)
        {
            if (c is >= '0' and <= '9')
            {
                k = k * 10 + (c - '0');
                if (++digits > 5) return new string(text);
            }
            // A sign, or a separator before any digit: not a text the table keeps.
            else if (digits == 0 || c == '-' || c == '\u2212') return new string(text);
        }
        if (k >= HundredthsKept) return new string(text);
        var slots = HundredthsTable[k >> ChunkBits];
        if (slots is null)
        {
            Interlocked.CompareExchange(ref HundredthsTable[k >> ChunkBits], new string?[ChunkSize], null);
            slots = HundredthsTable[k >> ChunkBits]!;
        }
        ref var kept = ref slots[k & (ChunkSize - 1)];
        if (kept is null || !kept.AsSpan().SequenceEqual(text)) kept = new string(text);
        return kept;
    }

    /// <summary>Makes the two-decimal texts of 0.00 … <paramref name="to"/> now (see <see cref="Hundredths"/>).</summary>
    public static void WarmHundredths(float to, CultureInfo culture)
    {
        int last = Math.Min(HundredthsKept - 1, (int)(to * 100f));
        for (int k = 0; k <= last; k++) Hundredths(k / 100f, culture);
    }
}
