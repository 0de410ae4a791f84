using System.Text.Json.Serialization;

namespace Spill.Engine.Storage;

/// <summary>One stored value as the file holds it: an integer, a string, or something else that the store does not keep.</summary>
[JsonConverter(typeof(PreferenceValueConverter))]
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int number, string? text)
    {
        Kind = kind;
        Number = number;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The integer, for <see cref="PreferenceKind.Int"/>.</summary>
    public int Number { get; }

    /// <summary>The string, for <see cref="PreferenceKind.String"/>; the raw JSON, for <see cref="PreferenceKind.Other"/>.</summary>
    public string? Text { get; }

    public static PreferenceValue Of(int number) => new(PreferenceKind.Int, number, null);

    public static PreferenceValue Of(string text) => new(PreferenceKind.String, 0, text);

    public static PreferenceValue Unusable(string rawJson) => new(PreferenceKind.Other, 0, rawJson);

    public bool SameAs(PreferenceValue other) => Kind == other.Kind && Number == other.Number && Text == other.Text;
}

/// <summary>What a stored value is.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    String = 2,
    /// <summary>A value of a type the store does not hold (a fraction, a boolean, an integer beyond 32 bits, …).</summary>
    Other = 3,
}
