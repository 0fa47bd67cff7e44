using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>
/// Matrices for drawing the left-handed world with OpenGL. The world is never mirrored: the engine's view
/// matrix is used as is, the projection maps view depth to OpenGL's [-1, 1], and since clockwise faces stay
/// clockwise on screen the backend culls counter-clockwise ones.
/// </summary>
public static class GlProjection
{
    /// <summary>Perspective for a left-handed view space (+Z ahead) into OpenGL clip space.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var yScale = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    public static Matrix4x4 Projection(Camera camera) => Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>raylib takes matrices transposed relative to System.Numerics.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
