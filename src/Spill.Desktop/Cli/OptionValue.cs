using System.CommandLine.Parsing;
using System.Globalization;

namespace Spill.Desktop.Cli;

/// <summary>Reads option values with errors in the player's words: which option, what it takes, what was given.</summary>
internal static class OptionValue
{
    /// <summary>The one line for an option given a value it cannot take.</summary>
    public static string Wrong(string option, string takes, string? given) =>
        given is null ? $"{option} takes {takes}; no value was given" : $"{option} takes {takes}, not \"{given}\"";

    /// <summary>A parser for a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, string takes, int min = int.MinValue, int max = int.MaxValue) => r =>
    {
        string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError(Wrong(option, takes, text));
        return null;
    };

    /// <summary>A parser for a text that must not be empty.</summary>
    public static Func<ArgumentResult, string?> Text(string option, string takes) => r =>
    {
        string? text = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        if (!string.IsNullOrWhiteSpace(text)) return text;
        r.AddError(Wrong(option, takes, text));
        return null;
    };
}
