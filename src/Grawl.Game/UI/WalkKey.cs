using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;

namespace Grawl.Game.UI;

/// <summary>
/// The movement keys as the player bound them drive the stick; holding the walk key (Ctrl unless rebound) makes them
/// walk instead of run, as a half-pushed stick would.
/// </summary>
public sealed class WalkKey : Component, IKeyBindingListener
{
    public const float WalkDeflection = 0.3f;
    public Joystick? joystick;
    private Key walkKey = Key.LeftControl;

    protected override void Start()
    {
        RequireReference(joystick, nameof(joystick));
        OnKeyBindingsChanged();
    }

    public void OnKeyBindingsChanged()
    {
        walkKey = DesktopActions.KeyOf(DesktopActions.Walk);
        if (joystick == null) return;
        joystick.ForwardKey = DesktopActions.KeyOf(DesktopActions.Forward);
        joystick.BackKey = DesktopActions.KeyOf(DesktopActions.Back);
        joystick.LeftKey = DesktopActions.KeyOf(DesktopActions.TurnLeft);
        joystick.RightKey = DesktopActions.KeyOf(DesktopActions.TurnRight);
    }

    protected override void Update()
    {
        if (joystick == null) return;
        var walking = Input.GetKey(walkKey) || Input.GetKey(Key.RightControl);
        joystick.KeyForwardScale = walking ? WalkDeflection : 1f;
    }
}
