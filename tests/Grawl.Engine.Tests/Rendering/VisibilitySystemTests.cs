/*
 * Checks when a renderer counts as visible to the main camera and when its object's components are
 * told. Make builds a camera looking along +z with a far limit of 100, and an object with a small
 * mesh 20 units ahead. Visibility is brought up to date by a host frame, so each test changes the
 * scene, runs a frame, and only then reads IsVisible or the log.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.Rendering;

public sealed class VisibilitySystemTests
{
    private sealed class VisibilityLog : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnBecameVisible() => Events.Add("visible");
        protected internal override void OnBecameInvisible() => Events.Add("invisible");
    }

    private static (HeadlessHost Host, MeshRenderer Renderer, VisibilityLog Log, Camera Camera) Make()
    {
        var runtime = new GameRuntime();
        var camera = runtime.CreateObject("cam").AddComponent<Camera>();
        camera.FarClip = 100f;
        var cube = new Mesh("cube");
        // The corners matter more than the triangle: they give a box from -1 to 1 on each axis.
        cube.Set(new[] { new Vector3(-1, -1, -1), new Vector3(1, 1, 1), new Vector3(1, -1, 1) }, new[] { 0, 1, 2 });
        var obj = runtime.CreateObject("thing", new Vector3(0f, 0f, 20f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = cube;
        var log = obj.AddComponent<VisibilityLog>();
        return (new HeadlessHost(runtime), renderer, log, camera);
    }

    /// <summary>
    /// The whole box is tested, not its centre. At z = 100.5 the centre is past the far limit of
    /// 100, but the near side at 99.5 is still inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(0f, 0f, 100.5f, true)]
    public void RendererIsVisibleOnlyInsideTheMainCamerasViewVolume(float x, float y, float z, bool visible)
    {
        var (host, renderer, _, _) = Make();
        renderer.Transform.Position = new Vector3(x, y, z);
        host.Frame();
        Assert.Equal(visible, renderer.IsVisible);
    }

    [Fact]
    public void ComponentsHearOnceWhenTheObjectEntersAndLeavesTheView()
    {
        var (host, renderer, log, camera) = Make();
        // Three frames in view must give one event, as only a change is reported.
        host.Frames(3);
        renderer.Transform.Position = new Vector3(0f, 0f, -20f);
        host.Frames(2);
        // Turning the camera brings the object at z = -20 back into view without the object
        // moving.
        camera.Transform.Forward = -Vector3.UnitZ;
        host.Frame();
        // A disabled camera sees nothing, so the object is reported as having left the view.
        camera.Enabled = false;
        host.Frame();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log.Events);
    }

    public enum Change { ParentMoved, MeshDataReplaced, OtherMesh }

    /// <summary>The world box is kept between frames; each way the box can change must still move it.</summary>
    [Theory]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.MeshDataReplaced)]
    [InlineData(Change.OtherMesh)]
    public void TheWorldBoxFollowsEveryChangeOfWhatItIsMadeOf(Change change)
    {
        var (host, renderer, _, _) = Make();
        var parent = renderer.Runtime.CreateObject("carrier");
        renderer.Transform.SetParent(parent.Transform, keepWorldPose: true);
        // This frame works out the box from the old state, so a box kept too long would show up as
        // still visible after the change.
        host.Frame();
        Assert.True(renderer.IsVisible);
        // These corners are local. With the object at z = 20 they land between -21 and -19, behind
        // the camera.
        var behind = new[] { new Vector3(-1, -1, -41), new Vector3(1, 1, -39), new Vector3(1, -1, -39) };

        switch (change)
        {
            case Change.ParentMoved:
                // The object keeps its local pose, so it moves from 20 to 20 - 60 = -40 though its
                // own transform is not touched.
                parent.Transform.Position = new Vector3(0f, 0f, -60f);
                break;
            case Change.MeshDataReplaced:
                // The renderer still refers to the same Mesh object, so comparing references alone
                // would miss this change.
                renderer.Mesh!.Set(behind, new[] { 0, 1, 2 });
                break;
            case Change.OtherMesh:
                var other = new Mesh("behind");
                other.Set(behind, new[] { 0, 1, 2 });
                renderer.Mesh = other;
                break;
        }
        host.Frame();

        Assert.False(renderer.IsVisible, $"still seen after {change}: {renderer.WorldBounds.Center}");
    }
}
