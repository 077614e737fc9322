using System.Text.Json;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// A page kind's configuration file: the heading over the cards, the button's caption and the apps to cycle
/// through, by catalogue id.
/// </summary>
public sealed record CrossPromoPageConfig(string Heading, string ButtonText, IReadOnlyList<PromotedApp> Apps)
{
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads a configuration file; null with one log line when it is missing, too large or malformed.</summary>
    public static CrossPromoPageConfig? Load(string path)
    {
        FileReadResult file = BoundedFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case FileReadStatus.Read:
                return Parse(BoundedFile.Text(file.Bytes), path);
            case FileReadStatus.Missing:
                DebugLog.Always(LogLevel.Warning, $"cross-promotion: no page configuration at {path}; its slots stay empty");
                return null;
            default:
                DebugLog.Always(LogLevel.Warning, $"cross-promotion: {path} {file.Fault}; its slots stay empty");
                return null;
        }
    }

    /// <summary>Reads configuration text; null with one log line when it is not usable. Unknown app ids are skipped.</summary>
    public static CrossPromoPageConfig? Parse(string json, string where)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Refuse(where, "it is not a JSON object");
            }

            string heading = Text(root, "heading", "More games");
            string button = Text(root, "buttonText", "PLAY");
            if (!root.TryGetProperty("apps", out JsonElement ids) || ids.ValueKind != JsonValueKind.Array)
            {
                return Refuse(where, "\"apps\" is not a list of app ids");
            }

            var apps = new List<PromotedApp>();
            var unknown = new List<string>();
            foreach (JsonElement id in ids.EnumerateArray())
            {
                string? idText = JsonText.TryGetString(id);
                if (idText is not null && PromotedAppCatalogue.Find(idText) is { } app)
                {
                    apps.Add(app);
                }
                else
                {
                    unknown.Add(idText is null ? id.ValueKind.ToString().ToLowerInvariant() : PreferenceKeyText.Printable(idText));
                }
            }

            if (unknown.Count > 0)
            {
                DebugLog.Always(LogLevel.Warning, $"cross-promotion: {where} names apps not in the catalogue, skipped: {string.Join(", ", unknown)}");
            }

            return apps.Count == 0 ? Refuse(where, "it names no app of the catalogue") : new CrossPromoPageConfig(heading, button, apps);
        }
        catch (JsonException ex)
        {
            return Refuse(where, $"it is not JSON (line {(ex.LineNumber ?? 0) + 1})");
        }
        catch (InvalidOperationException)
        {
            // Looking a field up unescapes the names before it, and one escaping an unpaired surrogate cannot be.
            return Refuse(where, "a field's name is no text (an unpaired surrogate escape)");
        }
    }

    private static string Text(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out JsonElement value) && JsonText.TryGetString(value) is { Length: > 0 } text ? text : fallback;

    private static CrossPromoPageConfig? Refuse(string where, string why)
    {
        DebugLog.Always(LogLevel.Warning, $"cross-promotion: {where} is refused because {why}; its slots stay empty");
        return null;
    }
}
