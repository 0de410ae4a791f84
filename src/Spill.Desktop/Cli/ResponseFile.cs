using Spill.Engine.Storage;

namespace Spill.Desktop.Cli;

/// <summary>
/// Reads <c>spill @FILE</c>: the arguments written in FILE, one or more a line, lines starting with # left out.
/// </summary>
/// <remarks>
/// The parser's own reader reads whatever the path names to the end, so <c>@/dev/zero</c> filled memory until the
/// program died. This one reads only a regular file, and only up to <see cref="BoundedFile.ResponseFileLimit"/>.
/// </remarks>
internal static class ResponseFile
{
    public static bool TryExpand(string token, out IReadOnlyList<string>? replacement, out string? error)
    {
        replacement = null;
        error = null;
        string path = token.StartsWith('@') ? token[1..] : token;
        string text;
        try { text = BoundedFile.ReadAllText(path, BoundedFile.ResponseFileLimit); }
        catch (FileLimitException e)
        {
            error = $"response file {e.Path} {e.Reason}";
            return false;
        }
        catch (FileNotFoundException)
        {
            error = $"response file {path} does not exist";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"response file {path} cannot be read: {e.Message}";
            return false;
        }
        var tokens = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            tokens.AddRange(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
        // The parser expands what a response file gives again: one that names itself would expand for ever.
        if (tokens.FirstOrDefault(t => t.StartsWith('@')) is { } nested)
        {
            error = $"response file {path} names another response file ({nested}); they do not nest";
            return false;
        }
        replacement = tokens;
        return true;
    }
}
