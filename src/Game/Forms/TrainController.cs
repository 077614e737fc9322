using Formshift.Engine.Core;

namespace Formshift.Game.Forms;

/// <summary>Names the train form; the train has no rules of its own and its form base drives it at its set speed.</summary>
public sealed class TrainController : Behaviour
{
}
