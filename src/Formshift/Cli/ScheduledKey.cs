using Formshift.Engine.Input;

namespace Formshift.Cli;

/// <summary>A testing aid: a key tap injected in a given frame.</summary>
internal readonly record struct ScheduledKey(KeyCode Key, int Frame);
