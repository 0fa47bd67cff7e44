/*
 * Drives physics components through a GameRuntime that a HeadlessHost advances. World builds the
 * runtime with a terrain shaped by a height function, and Capsule adds an upright body to it.
 * Walker pushes a body along x, and ContactLog writes the callbacks its object receives as text,
 * in order. Tests build objects, advance the host, then read positions, logs or the results of
 * physics queries. The resize and static collider tests run a frame or two before their change, so
 * that it meets colliders the physics already knows.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Tests.Components;

/// <summary>Physics as game code sees it: components on scene objects, stepped by the runtime.</summary>
public sealed class PhysicsComponentTests
{
    private const int TerrainLayer = 8;
    private const int DeadLayer = 11;

    private sealed class ContactLog : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnCollisionEnter(Collision c) => Events.Add("enter:" + c.GameObject.Name);
        protected internal override void OnCollisionExit(Collision c) => Events.Add("exit:" + c.GameObject.Name);
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger-enter:" + other.GameObject.Name);
        /// <summary>
        /// A stay is repeated while the overlap lasts, so it is logged only when the last entry is
        /// not the same stay. Enter, stay, stay, exit thus gives three entries, and the tests can
        /// compare whole lists whatever the number of steps.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) { if (Events.Count == 0 || Events[^1] != "trigger-stay:" + other.GameObject.Name) Events.Add("trigger-stay:" + other.GameObject.Name); }
        protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger-exit:" + other.GameObject.Name);
    }

    [Fact]
    public void AColliderResizedAfterCreationReachesAsFarAsItsNewSize()
    {
        var (rt, host) = World((_, _) => 0f);
        var box = rt.CreateObject("Box", new Vector3(0f, 5f, 0f)).AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var sphere = rt.CreateObject("Sphere", new Vector3(10f, 5f, 0f)).AddComponent(new SphereCollider { Radius = 0.5f });
        host.Frame();
        var found = new List<Collider>();
        // The mask ~0 takes in every layer, and hitTriggers is needed because the box is a
        // trigger. All queries share the one result list.
        int Near(Vector3 at) => rt.Physics.OverlapSphere(at, 0.1f, ~0, found, hitTriggers: true);
        // At first the box reaches x = 0.5 and the sphere only back to 9.5, so probes of radius
        // 0.1 at 3 and 8 miss both. After the resize the box reaches 4 and the sphere 7.5, and
        // each probe finds one.
        Assert.Equal(0, Near(new Vector3(3f, 5f, 0f)));
        Assert.Equal(0, Near(new Vector3(8f, 5f, 0f)));

        // No frame runs between the resize and the queries, so a new size must count at once and
        // not at the next step.
        box.Size = new Vector3(8f, 1f, 1f);
        sphere.Radius = 2.5f;

        Assert.Equal(1, Near(new Vector3(3f, 5f, 0f)));
        Assert.Equal(1, Near(new Vector3(8f, 5f, 0f)));
        // Each query fills the list afresh: one kept for the next query never grows.
        Assert.Equal([sphere], found);
        rt.Shutdown();
    }

    private static (GameRuntime rt, HeadlessHost host) World(Func<float, float, float> height)
    {
        var rt = new GameRuntime();
        // With 41 samples one unit apart from -20, the terrain covers -20 to 20 on both axes. A
        // sample's index is z * n + x, so the height at the world origin is stored at 20 * 41 + 20
        // = 840.
        const int n = 41;
        var heights = new float[n * n];
        var origin = new Vector3(-20, 0, -20);
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
            heights[z * n + x] = height(origin.X + x, origin.Z + z);
        var ground = rt.CreateObject("Ground");
        ground.Layer = TerrainLayer;
        ground.Tag = "Terrain";
        ground.AddComponent(new TerrainCollider { Heightfield = new Heightfield(n, n, 1f, origin, heights) });
        return (rt, new HeadlessHost(rt, 0.02f));
    }

    private static Rigidbody Capsule(GameRuntime rt, string name, Vector3 at)
    {
        var obj = rt.CreateObject(name, at);
        var rb = obj.AddComponent(new Rigidbody { Mass = 50f, Constraints = BodyConstraints.FreezeRotation });
        // A centre one unit up with a height of 2 puts the capsule's lowest point at the object's
        // own position, so a resting body's Y is the ground height. The frozen rotation above
        // keeps that true by stopping it from tipping over.
        obj.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        return rb;
    }

    [Fact]
    public void BodyFallsOntoTerrainRestsAndHearsOneContact()
    {
        var (rt, host) = World((_, _) => 2f);
        var rb = Capsule(rt, "Dino", new Vector3(0, 6, 0));
        var log = rb.GameObject.AddComponent<ContactLog>();
        host.RunFor(3f);
        Assert.InRange(rb.Transform.Position.Y, 1.9f, 2.1f);
        // The whole list is compared, so a bounce that broke contact and made it again would fail
        // the test.
        Assert.Equal(new[] { "enter:Ground" }, log.Events);
    }

    [Fact]
    public void VelocitySetEachStepWalksUpASlope()
    {
        var (rt, host) = World((x, _) => x > 0 ? x * 0.3f : 0f);
        var rb = Capsule(rt, "Dino", new Vector3(-5, 1, 0));
        var walker = rb.GameObject.AddComponent<Walker>();
        walker.Body = rb;
        host.RunFor(6f);
        var p = rb.Transform.Position;
        // Six seconds at speed 3 from x = -5 would end at 13 on the flat, so 8 leaves room for
        // what the slope costs.
        Assert.True(p.X > 8f, $"walked only to {p}");
        // The ground here is 0.3 times x, so at x = 10 the body may be between 2.5 and 3.6. This
        // catches both sinking into the slope and leaving it.
        Assert.InRange(p.Y, p.X * 0.3f - 0.5f, p.X * 0.3f + 0.6f);
    }

    private sealed class Walker : Component
    {
        public Rigidbody? Body;
        protected internal override void FixedUpdate()
        {
            // The vertical speed is carried over, so gravity and the push of the slope still act.
            // Setting x in each fixed step makes up for speed lost to contacts.
            var v = Body!.Velocity;
            Body.Velocity = new Vector3(3f, v.Y, 0f);
        }
    }

    [Fact]
    public void TriggerVolumeReportsEnterStayExitToBothSides()
    {
        var (rt, host) = World((_, _) => 0f);
        var zone = rt.CreateObject("CaveEnter", new Vector3(0, 1, 0));
        zone.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var zoneLog = zone.AddComponent<ContactLog>();
        // The zone spans x from -2 to 2. Starting at -6 with speed 3, the body covers about 15
        // units in 5 seconds and so crosses the zone completely, once.
        var rb = Capsule(rt, "Dino", new Vector3(-6, 0.5f, 0));
        rb.GameObject.AddComponent<Walker>().Body = rb;
        var dinoLog = rb.GameObject.AddComponent<ContactLog>();
        host.RunFor(5f);
        Assert.Equal(new[] { "trigger-enter:Dino", "trigger-stay:Dino", "trigger-exit:Dino" }, zoneLog.Events);
        // The body starts half a unit above the ground and lands well before it reaches the zone,
        // which is why the ground contact comes first.
        Assert.Equal(new[] { "enter:Ground", "trigger-enter:CaveEnter", "trigger-stay:CaveEnter", "trigger-exit:CaveEnter" }, dinoLog.Events);
    }

    [Fact]
    public void DeadLayerFallsThroughAndRaysSkipMaskedLayers()
    {
        var (rt, host) = World((_, _) => 0f);
        rt.Physics.SetLayerCollision(DeadLayer, TerrainLayer, false);
        var rb = Capsule(rt, "Carcass", new Vector3(0, 3, 0));
        // The layer changes after the collider was added but before any frame, and the body must
        // still fall under the new layer's rule.
        rb.GameObject.Layer = DeadLayer;
        host.RunFor(2f);
        Assert.True(rb.Transform.Position.Y < -2f);

        var blocker = rt.CreateObject("Blocker", new Vector3(0, 5, 0));
        blocker.Layer = DeadLayer;
        blocker.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
        // The blocker is found by the rays only after a frame has run with it in the scene.
        host.Frame();
        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, PhysicsSystem.Mask(TerrainLayer, DeadLayer), out var first));
        Assert.Equal("Blocker", first.GameObject.Name);
        // The same ray without the blocker's layer passes through it and goes on to the ground at
        // height 0.
        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, PhysicsSystem.Mask(TerrainLayer), out var ground));
        Assert.Equal("Ground", ground.GameObject.Name);
        Assert.Equal(0f, ground.Point.Y, 3);
    }

    [Fact]
    public void DestroyingABodyInContactGivesTheOtherSideOneExit()
    {
        var (rt, host) = World((_, _) => 0f);
        var groundLog = rt.Find("Ground")!.AddComponent<ContactLog>();
        var rb = Capsule(rt, "Dino", new Vector3(0, 0.5f, 0));
        host.RunFor(1f);
        rt.Destroy(rb.GameObject);
        host.RunFor(0.5f);
        // The exit still names the body although its object was destroyed, so the name must remain
        // readable when the callback runs. The extra half second would reveal a second exit.
        Assert.Equal(new[] { "enter:Dino", "exit:Dino" }, groundLog.Events);
    }

    // Each change of a static collider's pose or layer that game code can make; every one must reach the physics.
    [Theory]
    [InlineData("moved", 5f, 0f)]
    [InlineData("parent moved", 5f, 0f)]
    [InlineData("parent scaled", 1.5f, 9f)]
    [InlineData("moved while disabled", 5f, 0f)]
    [InlineData("layer changed", 9f, 0f)]
    public void AStaticColliderIsFoundWhereItsLastChangePutItAfterTheNextStep(string change, float hitAt, float missAt)
    {
        var rt = new GameRuntime();
        var host = new HeadlessHost(rt, 0.02f);
        var parent = rt.CreateObject("Props");
        var prop = rt.CreateObject("Rock", parent.Transform);
        var box = prop.AddComponent(new BoxCollider { Size = Vector3.One });
        // A collider that never changes, used as a control: it must still be found at x = 9 after
        // the rock leaves the ray's layers.
        var other = rt.CreateObject("Other", new Vector3(9f, 0f, 0f));
        other.AddComponent(new BoxCollider { Size = Vector3.One });
        host.Frames(2);
        // The ray leaves out DeadLayer, so a rock moved to that layer disappears from the results
        // without moving.
        string? Below(float x) =>
            rt.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, ~PhysicsSystem.Mask(DeadLayer), out var hit) ? hit.GameObject.Name : null;
        Assert.Equal("Rock", Below(0f));

        switch (change)
        {
            case "moved": prop.Transform.Position = new Vector3(5f, 0f, 0f); break;
            case "parent moved": parent.Transform.Position = new Vector3(5f, 0f, 0f); break;
            // Four times the width makes the rock span -2 to 2, so a ray at 1.5 hits it; unscaled
            // it ends at 0.5.
            case "parent scaled": parent.Transform.LocalScale = new Vector3(4f, 1f, 1f); break;
            case "moved while disabled":
                box.Enabled = false;
                prop.Transform.Position = new Vector3(5f, 0f, 0f);
                // Frames pass while the collider is off, so enabling it must pick up the new
                // position and not bring back the old one.
                host.Frames(2);
                box.Enabled = true;
                break;
            case "layer changed": prop.Layer = DeadLayer; break;
        }
        host.Frames(2);

        Assert.Equal(change == "layer changed" ? "Other" : "Rock", Below(hitAt));
        Assert.NotEqual("Rock", Below(missAt));
        rt.Shutdown();
    }
}
