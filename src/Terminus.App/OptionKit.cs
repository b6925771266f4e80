using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Terminus.App;

/// <summary>
/// Typed options whose bad values are one sentence naming the flag and what it takes. The
/// parse itself checks the value, so nothing later reads a value that did not parse.
/// </summary>
internal static class OptionKit
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<int?> Int(string name, int min, int max, string description)
    {
        string takes = $"a whole number from {min} to {max}";
        return new(name)
        {
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            CustomParser = r => OneToken(r, name, takes) is { } text
                && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
                ? v
                : Refuse<int?>(r, name, takes),
        };
    }

    /// <summary>A whole number that may be left out after the flag (then null, with the flag still given).</summary>
    public static Option<int?> OptionalInt(string name, int min, int max, string description)
    {
        string takes = $"a whole number from {min} to {max}, or nothing";
        return new(name)
        {
            Description = description,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r => r.Tokens.Count == 0 ? null
                : int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
                    ? v
                    : Refuse<int?>(r, name, takes),
        };
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; null when not given.</summary>
    public static Option<float?> Number(string name, float min, float max, string description)
    {
        string takes = $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
        return new(name)
        {
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            CustomParser = r => OneToken(r, name, takes) is { } text
                && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max
                ? v
                : Refuse<float?>(r, name, takes),
        };
    }

    /// <summary>A text that <paramref name="accept"/> takes; <paramref name="takes"/> says what that is.</summary>
    public static Option<string?> Text(string name, string description, string takes = "a value", Func<string, bool>? accept = null) =>
        new(name)
        {
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            CustomParser = r => OneToken(r, name, takes) is { } text && (accept is null || accept(text))
                ? text
                : Refuse<string?>(r, name, takes),
        };

    // Given twice, the value is ambiguous: say so instead of picking one.
    private static string? OneToken(ArgumentResult r, string name, string takes)
    {
        if (r.Tokens.Count == 1) return r.Tokens[0].Value;
        r.AddError(r.Tokens.Count == 0 ? $"{name} takes {takes}." : $"{name} is given {r.Tokens.Count} times; it takes one value, {takes}.");
        return null;
    }

    private static T? Refuse<T>(ArgumentResult r, string name, string takes)
    {
        // One sentence per flag: a count fault has already said its piece.
        if (r.Tokens.Count == 1) r.AddError($"{name} takes {takes}, not '{r.Tokens[0].Value}'.");
        return default;
    }
}
