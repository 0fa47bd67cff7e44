using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.UI;

/// <summary>An action a key does, with the key it has until the player rebinds it.</summary>
public readonly record struct DesktopAction(string Name, string Caption, Key DefaultKey);

/// <summary>The rebindable actions and their keys; the menus keep Enter, Escape, the arrows and F11 for themselves.</summary>
public static class DesktopActions
{
    public const string Forward = "Forward";
    public const string Back = "Back";
    public const string TurnLeft = "Left";
    public const string TurnRight = "Right";
    public const string Walk = "Walk";
    public const string Sprint = "Sprint";
    public const string Jump = "Jump";
    public const string Bite = "Bite";
    public const string Eat = "Eat";
    public const string Call = "Call";
    public const string GoHome = "GoHome";
    public const string Carry = "Carry";
    public const string Drink = "Drink";
    public const string Camera = "Camera";
    public const string Lock = "Lock";
    public const string Menu = "Menu";
    public const string Fireball = "Fireball";
    public const string IceBall = "IceBall";
    public const string Thunderbolt = "Thunderbolt";
    public const string Shield = "Shield";
    public const string Chat = "Chat";

    public static readonly DesktopAction[] All =
    [
        new(Forward, "Forward", Key.W),
        new(Back, "Back", Key.S),
        new(TurnLeft, "Left", Key.A),
        new(TurnRight, "Right", Key.D),
        new(Walk, "Walk (hold)", Key.LeftControl),
        new(Sprint, "Sprint (hold)", Key.LeftShift),
        new(Jump, "Jump", Key.Space),
        new(Bite, "Bite", Key.Q),
        new(Eat, "Eat (hold)", Key.F),
        new(Call, "Call the family", Key.H),
        new(Carry, "Carry or drop food", Key.G),
        new(GoHome, "Go home", Key.B),
        new(Drink, "Drink (hold)", Key.E),
        new(Camera, "Camera", Key.C),
        new(Lock, "Lock on", Key.R),
        new(Menu, "Menu", Key.Tab),
    ];

    /// <summary>Actions on keys of their own, never rebound: the spells and, online, the chat. No rebinding may take their keys.</summary>
    public static readonly DesktopAction[] Fixed =
    [
        new(Fireball, "Fireball", Key.Digit1),
        new(IceBall, "Ice ball", Key.Digit2),
        new(Thunderbolt, "Thunderbolt", Key.Digit3),
        new(Shield, "Shield", Key.Digit4),
        new(Chat, "Chat (online)", Key.T),
    ];

    private static readonly Key[] reserved = [Key.Enter, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.F11];

    public static DesktopAction Find(string name)
    {
        foreach (var action in All)
            if (action.Name == name) return action;
        throw new ArgumentException($"no desktop action '{name}'", nameof(name));
    }

    /// <summary>
    /// The key the player chose, else the action's own; an action added after the player gave its key to another
    /// action has none until the player binds one.
    /// </summary>
    public static Key KeyOf(string name)
    {
        var chosen = Controller.GetKeyBinding(name, Key.None);
        if (chosen != Key.None) return chosen;
        var own = Find(name).DefaultKey;
        foreach (var other in All)
            if (other.Name != name && Controller.GetKeyBinding(other.Name, Key.None) == own) return Key.None;
        return own;
    }

    /// <summary>The key of an action that is never rebound.</summary>
    public static Key FixedKey(string name)
    {
        foreach (var action in Fixed)
            if (action.Name == name) return action.DefaultKey;
        throw new ArgumentException($"no fixed desktop action '{name}'", nameof(name));
    }

    /// <summary>Binds the key unless another action (in play or online) has it or the menus keep it; returns what went wrong, or null.</summary>
    public static string? Rebind(string name, Key key)
    {
        if (Array.IndexOf(reserved, key) >= 0) return $"{KeyName(key)} is kept for the menus.";
        foreach (var other in All)
            if (other.Name != name && KeyOf(other.Name) == key) return Taken(key, other);
        foreach (var other in Fixed)
            if (other.DefaultKey == key) return Taken(key, other);
        if (key == Find(name).DefaultKey) Controller.ClearKeyBinding(name);
        else Controller.SetKeyBinding(name, key);
        return null;
    }

    private static string Taken(Key key, DesktopAction by) => $"{KeyName(key)} is already bound to {by.Caption}.";

    /// <summary>How a key is written on buttons and in the help.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}

/// <summary>A component that holds keys of the desktop actions and reads them again when one is rebound.</summary>
public interface IKeyBindingListener
{
    void OnKeyBindingsChanged();
}
