/*
 * Converts engine colours to raylib's four bytes, or to an RGB vector without alpha.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

internal static class ColorConvert
{
    public static Rl.Color ToRaylib(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
