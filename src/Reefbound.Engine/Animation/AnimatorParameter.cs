namespace Reefbound.Engine.Animation;

/// <summary>A parameter as the controller defines it; each animator keeps its own values.</summary>
internal readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat, int DefaultInt, bool DefaultBool);
