using System.Text.Json;

namespace Formshift.Engine.Storage;

/// <summary>
/// The one way text is taken out of a JSON file the game reads. The parser accepts a string that holds no text (an
/// escaped unpaired surrogate such as "\ud800", or bytes that are no UTF-8) and only turning it into a .NET string
/// throws; here that is a null, which every reader treats as a value of the wrong form.
/// </summary>
public static class JsonText
{
    /// <summary>The text of <paramref name="element"/>, or null when it is no string or holds no text.</summary>
    /// <param name="element">Any JSON value.</param>
    public static string? TryGetString(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The name of <paramref name="property"/>, or null when it holds no text.</summary>
    /// <param name="property">A property of an object being enumerated.</param>
    public static string? TryGetName(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
