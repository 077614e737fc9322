using System.Text.Json;
using System.Text.Json.Serialization;

namespace Formshift.Services.Profiles;

/// <summary>
/// The reading of a profile file, generated at build time so that it needs no reflection: field names in any case,
/// comments and trailing commas allowed, and a field the profile does not have refused.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(AdProfile))]
internal sealed partial class AdProfileJsonContext : JsonSerializerContext;
