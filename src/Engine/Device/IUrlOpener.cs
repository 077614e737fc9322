namespace Formshift.Engine.Device;

/// <summary>Opens a URL outside the game, such as in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, or logs why it cannot be opened here; never throws.</summary>
    void Open(string url);
}
