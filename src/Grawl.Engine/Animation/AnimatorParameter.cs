namespace Grawl.Engine.Animation;

public enum AnimatorParameterType { Float, Bool, Int, Trigger }

/// <summary>A named parameter of an animation controller and the value each animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
