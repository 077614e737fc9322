namespace Formshift.Engine.Core;

/// <summary>The lifecycle hooks the runtime calls by itself.</summary>
internal enum HookKind
{
    Create,
    Activate,
    FirstFrame,
    Frame,
    AfterFrame,
    PhysicsStep,
    Deactivate,
    Destruction,
}
