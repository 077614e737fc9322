using Formshift.Engine.Core;

namespace Formshift.Scenes;

/// <summary>Receives the car's animation events on the car's object and hands them to the showcase driver.</summary>
internal sealed class ShowcaseEventRelay : Behaviour
{
    public ShowcaseDriver? Driver { get; set; }

    public void Landed() => Driver?.Landed();
}
