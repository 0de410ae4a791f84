using System.Text.Json;
using Spill.Engine.Content;

namespace Spill.Sdks.Simulation;

/// <summary>Reads the advert simulation profiles and picks one by name.</summary>
public static class SimulationProfiles
{
    /// <summary>The resource name of the profiles file in the content folder.</summary>
    public const string ResourceName = "ads-sim";

    /// <summary>The profile used when none is asked for.</summary>
    public const string DefaultName = "default";

    /// <summary>Loads the profile called <paramref name="name"/> from the content folder.</summary>
    /// <exception cref="SimulationProfileException">The file is missing or broken, or has no such profile.</exception>
    public static SimulationProfile Load(ContentLibrary content, string name)
    {
        string? json = content.LoadText(ResourceName)
            ?? throw new SimulationProfileException($"The advert simulation profiles ({ResourceName}.json) are missing from {content.Root}.");
        return Parse(json).Get(name);
    }

    /// <summary>The profile called <paramref name="name"/>.</summary>
    /// <exception cref="SimulationProfileException">There is no such profile.</exception>
    public static SimulationProfile Get(this SimulationProfileSet set, string name)
    {
        // The match is case-sensitive; a miss lists the known names in ordinal order, so the
        // message doesn't depend on file order.
        if (set.Profiles.TryGetValue(name, out var profile)) return profile;
        string known = string.Join(", ", set.Profiles.Keys.Order(StringComparer.Ordinal));
        throw new SimulationProfileException($"Unknown advert simulation profile \"{name}\"; known profiles: {known}.");
    }

    /// <summary>Reads and checks a profiles file.</summary>
    /// <exception cref="SimulationProfileException">The text is not a valid profiles file.</exception>
    public static SimulationProfileSet Parse(string json)
    {
        SimulationProfileSet? set;
        try { set = JsonSerializer.Deserialize(json, SimulationJsonContext.Default.SimulationProfileSet); }
        catch (JsonException e) { throw new SimulationProfileException($"{ResourceName}.json is not valid{Where(e)}: {Reason(e)}"); }
        // A null written for any record reads as null, not as the record's defaults: each is named rather than met later.
        if (set is null || set.Profiles is null || set.Profiles.Count == 0) throw new SimulationProfileException($"{ResourceName}.json lists no profiles.");
        foreach (var (name, profile) in set.Profiles)
        {
            if (profile is null) throw new SimulationProfileException($"{ResourceName}.json: profile \"{name}\" is null; it must be an object.");
            profile.Name = name;
            if (profile.Defaults is null) Fail(name, "defaults", "", "must be an object, not null");
            if (profile.Networks is null) Fail(name, "networks", "", "must be an object, not null");
            Check(name, "defaults", profile.Defaults);
            foreach (var (network, own) in profile.Networks)
            {
                if (!Enum.TryParse<AdNetwork>(network, ignoreCase: false, out _))
                    throw new SimulationProfileException($"{ResourceName}.json: profile \"{name}\" names an unknown network \"{network}\" (known: {string.Join(", ", Enum.GetNames<AdNetwork>())}).");
                if (own is null) Fail(name, network, "", "must be an object, not null");
                Check(name, network, own);
            }
        }
        return set;
    }

    /// <summary>The longest a simulated network may wait for anything, in seconds: an hour is already no advert at all.</summary>
    public const double LongestDelay = 3600;

    private static void Check(string profile, string network, NetworkProfile p)
    {
        if (!(p.StartDelay >= 0 && p.StartDelay <= LongestDelay)) Fail(profile, network, "startDelay", $"must be 0 or more and at most {LongestDelay} seconds");
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            var f = p.For(format);
            string where = $"{format.ToString().ToLowerInvariant()}.";
            if (f is null) Fail(profile, network, where.TrimEnd('.'), "must be an object, not null");
            if (f.LoadError is null) Fail(profile, network, where + "loadError", "must be an object, not null");
            if (f.LoadError.Name is null || f.LoadError.Message is null) Fail(profile, network, where + "loadError", "needs a name and a message, not null");
            if (f.Viewer is null) Fail(profile, network, where + "viewer", "must be an object, not null");
            Chance(profile, network, where + "fillRate", f.FillRate);
            Chance(profile, network, where + "showFailureRate", f.ShowFailureRate);
            Chance(profile, network, where + "lateEventChance", f.LateEventChance);
            Chance(profile, network, where + "clickChance", f.ClickChance);
            if (!(f.LoadLatencyMin >= 0) || !(f.LoadLatencyMax >= f.LoadLatencyMin) || !(f.LoadLatencyMax <= LongestDelay))
                Fail(profile, network, where + "loadLatencyMin/Max", $"must satisfy 0 <= min <= max <= {LongestDelay}");
            if (!(f.LateEventDelay >= 0 && f.LateEventDelay <= LongestDelay)) Fail(profile, network, where + "lateEventDelay", $"must be 0 or more and at most {LongestDelay} seconds");
            var v = f.Viewer;
            // The weights are added up and drawn from: each finite, so the sum is too.
            if (!(v.Watch >= 0 && v.Watch <= 1e6) || !(v.Skip >= 0 && v.Skip <= 1e6) || !(v.CloseEarly >= 0 && v.CloseEarly <= 1e6) || v.Watch + v.Skip + v.CloseEarly <= 0)
                Fail(profile, network, where + "viewer", "needs weights from 0 to 1000000, not all 0");
        }
    }

    private static void Chance(string profile, string network, string field, double value)
    {
        // Both ends are allowed: 0 for never, 1 for certain.
        if (!(value >= 0 && value <= 1)) Fail(profile, network, field, "must lie between 0 and 1");
    }

    // Where the reader stopped, in the file's own terms: the field's path and the line.
    private static string Where(JsonException e)
    {
        string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at \"{(e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path)}\"";
        return e.LineNumber is long line ? $"{field} (line {line + 1})" : field;
    }

    // A value of the wrong kind is said so, not in the names of the types it is read into.
    private static string Reason(JsonException e)
    {
        if (e.Message.Contains("could not be converted", StringComparison.Ordinal)) return "a value of the wrong kind (a number, text, list or object where another belongs, or null)";
        int cut = e.Message.IndexOf(" Path:", StringComparison.Ordinal);
        return OneLine(cut > 0 ? e.Message[..cut] : e.Message);
    }

    // The reader quotes what it could not read, and that can run over many lines of the file: one line, and short.
    private static string OneLine(string message)
    {
        var flat = string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return flat.Length <= 300 ? flat : flat[..300] + "…";
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string profile, string network, string field, string rule) =>
        throw new SimulationProfileException(field.Length == 0
            ? $"{ResourceName}.json: profile \"{profile}\", {network} {rule}."
            : $"{ResourceName}.json: profile \"{profile}\", {network}: {field} {rule}.");
}
