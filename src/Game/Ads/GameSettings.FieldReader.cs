/*
 * Turns the properties of one JSON object into checked setting values, adding each problem to the
 * fault list that GameSettings.Parse passes in and returns. The typed readers look a property up,
 * record its name as seen and give a fallback or an empty string when the value is unusable.
 * ReportUnknownFields has to run last, since any name not yet read counts as unknown.
 */
using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Game.Ads;

public sealed partial class GameSettings
{
    /// <summary>Reads the fields of the settings object one by one, noting each fault and which fields it has seen.</summary>
    private sealed class FieldReader(JsonElement root, List<string> faults)
    {
        /// <summary>
        /// Ordinal, so case matters: "storelink" is reported as unknown while storeLink silently
        /// takes its fallback.
        /// </summary>
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);

        /// <summary>
        /// A missing field falls back without a fault. An empty text is still put to the rule, so
        /// it passes for remoteConfigSource but not for a link.
        /// </summary>
        public string Text(string name, string fallback, Func<string, bool> valid, string rule)
        {
            if (!TryGetString(name, out string? value))
            {
                return fallback;
            }

            if (valid(value))
            {
                return value;
            }

            faults.Add($"\"{name}\" is \"{value}\", not {rule}; using \"{fallback}\"");
            return fallback;
        }

        /// <summary>An ad unit id: empty means none; a malformed one is dropped, so its format stays without ads.</summary>
        public string AdUnit(string name, Func<string, bool> valid, string rule)
        {
            // The order matters: value is null when the first test succeeds, so its length may
            // only be read after that.
            if (!TryGetString(name, out string? value) || value.Length == 0 || valid(value))
            {
                return value ?? string.Empty;
            }

            faults.Add($"\"{name}\" is \"{value}\", not {rule}; that format has no ads");
            return string.Empty;
        }

        /// <summary>Like an ad unit id, but the value itself never appears in a fault.</summary>
        public string Secret(string name, Func<string, bool> valid, string rule)
        {
            // The secret flag keeps the raw JSON out of the wrong-type fault too; a malformed key
            // of 85 characters is reported by that length alone.
            if (!TryGetString(name, out string? value, secret: true) || value.Length == 0 || valid(value))
            {
                return value ?? string.Empty;
            }

            faults.Add($"\"{name}\" is not {rule} (a value of {value.Length} characters); the mediation network is not started");
            return string.Empty;
        }

        public int Marker(string name, int fallback)
        {
            seen.Add(name);
            if (!root.TryGetProperty(name, out JsonElement element))
            {
                return fallback;
            }

            // Accepts -7, but rejects 0, 1.5, "1" in quotes and 3000000000, which does not fit an
            // int.
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int value) && value != 0)
            {
                return value;
            }

            faults.Add($"\"{name}\" is {element.GetRawText()}, not a non-zero whole number; using {fallback}");
            return fallback;
        }

        public void ReportUnknownFields()
        {
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (JsonText.TryGetName(property) is not { } name)
                {
                    faults.Add("a field whose name holds an escaped unpaired surrogate is no setting of the build; it is ignored");
                    continue;
                }

                if (!seen.Contains(name))
                {
                    faults.Add($"\"{PreferenceKeyText.Printable(name)}\" is not a setting of the build; it is ignored");
                }
            }
        }

        private bool TryGetString(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value, bool secret = false)
        {
            // Recorded before the lookup, so a field of the wrong type gets its own fault and is
            // not also reported as unknown.
            seen.Add(name);
            value = null;
            // When the name occurs twice in the object, the last occurrence is the one read.
            if (!root.TryGetProperty(name, out JsonElement element))
            {
                return false;
            }

            if (element.ValueKind == JsonValueKind.String)
            {
                value = JsonText.TryGetString(element);
                if (value is null)
                {
                    faults.Add($"\"{name}\" holds an escaped unpaired surrogate, which is no text; it is ignored");
                }

                return value is not null;
            }

            // A JSON null ends up here as well, since its kind is not String.
            faults.Add(secret ? $"\"{name}\" is not a text; it is ignored" : $"\"{name}\" is {element.GetRawText()}, not a text; it is ignored");
            return false;
        }
    }
}
