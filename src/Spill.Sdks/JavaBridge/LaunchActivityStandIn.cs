using System.Text;
using System.Text.Json;
using Spill.Engine.Logging;

namespace Spill.Sdks.JavaBridge;

/// <summary>
/// The makers' statistics plug-in, which is an Android library: it accepts the game's calls, answers that there is
/// no token, and appends every call as one JSON line to statistics.jsonl in the data folder so that a tester can see
/// what the game reported.
/// </summary>
internal sealed class LaunchActivityStandIn(string dataDirectory, Func<DateTime> now) : JavaClassStandIn
{
    public const string Name = "com.orinworks.orinstatisticslib.LaunchActivity";

    /// <summary>The file the calls are appended to.</summary>
    public string StatisticsFile { get; } = Path.Combine(dataDirectory, "statistics.jsonl");

    public override string ClassName => Name;

    public override bool TryCall(string method, IReadOnlyList<JavaValue> args, out JavaValue result)
    {
        result = JavaValue.Void;
        bool known = method switch
        {
            "init" => Matches(args, JavaValueKind.String, JavaValueKind.Boolean),
            "getHasToken" => Matches(args),
            "updateLevel" => Matches(args, JavaValueKind.Int),
            "updateLuckWheel" => Matches(args),
            _ => false,
        };
        if (!known) return false;
        if (method == "getHasToken") result = JavaValue.Of(false);
        Append(method, args, result);
        return true;
    }

    private static bool Matches(IReadOnlyList<JavaValue> args, params JavaValueKind[] kinds)
    {
        if (args.Count != kinds.Length) return false;
        for (int i = 0; i < kinds.Length; i++)
            if (args[i].Kind != kinds[i]) return false;
        return true;
    }

    private void Append(string method, IReadOnlyList<JavaValue> args, JavaValue result)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", now().ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("class", Name);
            json.WriteString("method", method);
            json.WriteStartArray("args");
            for (int i = 0; i < args.Count; i++)
            {
                // The first argument of init is the makers' API key: it is not written down in the clear.
                if (method == "init" && i == 0) json.WriteStringValue(Withheld(args[i].Text ?? ""));
                else WriteValue(json, args[i]);
            }
            json.WriteEndArray();
            if (result.Kind != JavaValueKind.Void)
            {
                json.WritePropertyName("result");
                WriteValue(json, result);
            }
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.AppendAllText(StatisticsFile, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Statistics plug-in: could not write {StatisticsFile}: {e.Message}");
        }
    }

    /// <summary>How a key shows in logs and files: its length and last four characters.</summary>
    internal static string Withheld(string key) =>
        key.Length <= 4 ? $"(key withheld, {key.Length} chars)" : $"(key withheld, {key.Length} chars, ends {key[^4..]})";

    private static void WriteValue(Utf8JsonWriter json, JavaValue value)
    {
        switch (value.Kind)
        {
            case JavaValueKind.String: json.WriteStringValue(value.Text); break;
            case JavaValueKind.Boolean: json.WriteBooleanValue(value.Flag); break;
            case JavaValueKind.Int: json.WriteNumberValue(value.Number); break;
            default: json.WriteNullValue(); break;
        }
    }
}
