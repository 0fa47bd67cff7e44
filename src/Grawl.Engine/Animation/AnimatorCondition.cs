namespace Grawl.Engine.Animation;

/// <summary>
/// How a condition tests its parameter: <c>If</c> a trigger is set or a bool is true, <c>IfNot</c> a bool is false,
/// <c>Greater</c>/<c>Less</c> for floats and ints, <c>Equals</c>/<c>NotEqual</c> for ints.
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
