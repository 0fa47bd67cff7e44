namespace Grawl.Engine.UI;

/// <summary>
/// A branch the keyboard and gamepad can move through: arrows or the d-pad move the focus among its widgets, Enter or
/// the south button submits the focused one, Escape or the east button asks <see cref="Back"/>. Only the scope
/// enabled last (a popup over its menu) takes these keys; with no scope enabled they belong to the game.
/// </summary>
public sealed class FocusScope : UIBehaviour
{
    /// <summary>Escape or the east button; returns whether it went back (false leaves the key to the game).</summary>
    public Func<bool>? Back;

    protected internal override void OnEnable() => Runtime.Canvas.AddScope(this);

    protected internal override void OnDisable() => Runtime.Canvas.RemoveScope(this);
}
