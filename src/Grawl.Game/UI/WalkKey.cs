using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;

namespace Grawl.Game.UI;

/// <summary>Holding Ctrl makes the movement keys walk instead of run, as a half-pushed stick would.</summary>
public sealed class WalkKey : Component
{
    public const float WalkDeflection = 0.3f;
    public Joystick? joystick;

    protected override void Start() => RequireReference(joystick, nameof(joystick));

    protected override void Update()
    {
        if (joystick == null) return;
        var walking = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        joystick.KeyForwardScale = walking ? WalkDeflection : 1f;
    }
}
