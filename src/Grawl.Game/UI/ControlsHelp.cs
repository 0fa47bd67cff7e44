/*
 * Writes the help line from the current bindings into a label, once at Start and again on each
 * OnKeyBindingsChanged call.
 */
using System.Text;
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI;

/// <summary>The one-line controls help under the menu, written with the keys as bound.</summary>
public sealed class ControlsHelp : Component, IKeyBindingListener
{
    public Label? label;

    protected override void Start()
    {
        RequireReference(label, nameof(label));
        OnKeyBindingsChanged();
    }

    public void OnKeyBindingsChanged()
    {
        if (label != null) label.Text = Describe();
    }

    public static string Describe()
    {
        // KeyOf takes the player's chosen key before the default; an action left without a key is
        // written "None".
        static string K(string action) => DesktopActions.KeyName(DesktopActions.KeyOf(action));
        var text = new StringBuilder();
        // With the default keys the line begins "W/A/S/D move   Shift sprint   Space jump".
        text.AppendJoin('/', K(DesktopActions.Forward), K(DesktopActions.TurnLeft), K(DesktopActions.Back), K(DesktopActions.TurnRight));
        text.Append(" move   ").Append(K(DesktopActions.Sprint)).Append(" sprint   ").Append(K(DesktopActions.Jump)).Append(" jump   ");
        text.Append(K(DesktopActions.Bite)).Append(" bite   ");
        // Esc is written out literally because Escape is reserved and can't be rebound.
        text.Append(K(DesktopActions.Camera)).Append(" camera   ").Append(K(DesktopActions.Lock)).Append(" lock   ").Append(K(DesktopActions.Menu)).Append(" menu   Esc back");
        return text.ToString();
    }
}
