namespace Formshift.Engine.Animation;

/// <summary>A parameter of a controller: name, id (<see cref="Animator.StringToHash"/> of the name), kind and default.</summary>
public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterType Type, float DefaultValue);
