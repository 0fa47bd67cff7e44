using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>
/// Picks one level of detail for a model's renderers each drawn frame from the camera's distance to the object,
/// and its opacity near the cull distance. Renderers join with <see cref="MeshRenderer.Lod"/>; which mesh each draws
/// at a level is its <see cref="MeshRenderer.LevelMeshes"/>. Levels never disable components, so what the game
/// learns from visibility is the same at every level.
/// </summary>
public sealed class LodGroup : Component
{
    private int frame = -1;

    public LodSettings Settings { get; set; } = new();
    /// <summary>The level chosen in the last frame drawn.</summary>
    public int Level { get; private set; }
    /// <summary>1 when fully drawn, between 0 and 1 in the fade band, 0 when culled.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>Chooses the level once per frame, however many of the group's renderers ask.</summary>
    public void Select(Vector3 eye, int frameNumber)
    {
        if (frameNumber == frame) return;
        frame = frameNumber;
        var distance = Vector3.Distance(Transform.Position, eye);
        Level = LodSelection.Level(Settings, distance, Level);
        Opacity = LodSelection.Opacity(Settings, distance);
    }
}
