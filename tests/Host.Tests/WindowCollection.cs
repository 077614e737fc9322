namespace Formshift.Host.Tests;

/// <summary>
/// The classes that open the game's window share this collection, so they run one after another: a window test that
/// counts pixels of a moving race must not share the cores with the several windows of another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}
