/*
 * Checks the enter, stay and exit events between a trigger and another collider in a bare
 * PhysicsWorld, without scene objects. Each test places two colliders, passes them to Run with a
 * number of steps, and reads the returned counts by event kind. Run can also take a callback with
 * the step index, which the tests use to change the world once, at index 0. The world keeps its
 * state between runs, so a second Run goes on from where the first ended.
 */
using System.Numerics;
using Grawl.Engine.Physics;
using static Grawl.Engine.Tests.Physics.PhysicsTestScene;

namespace Grawl.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void BodyThatFallsAsleepInsideATriggerEntersOnceStaysAndExitsOnceWhenMovedOut()
    {
        using var world = new PhysicsWorld();
        FlatTerrain(world);
        PhysicsBox trigger = world.CreateBox(new Vector3(4, 4, 4));
        trigger.IsTrigger = true;
        trigger.Position = new Vector3(0, 2, 0);
        PhysicsBody body = DynamicBox(world, new Vector3(0, 6, 0), Vector3.One, out PhysicsBox box);

        EventCount settle = Run(world, 250, trigger, box);

        Assert.True(body.IsSleeping);
        Assert.Equal(1, settle[PhysicsEventKind.TriggerEnter]);
        Assert.Equal(0, settle[PhysicsEventKind.TriggerExit]);
        // The step that enters reports no stay, so 249 of 250 is the most possible. The lower
        // bound leaves up to 49 other steps, which cover the fall before the box reaches the
        // trigger.
        Assert.InRange(settle[PhysicsEventKind.TriggerStay], 200, 249);
        // The pair overlaps through most of the run, yet an overlap with a trigger counts as
        // trigger events and not as a contact.
        Assert.Equal(0, settle[PhysicsEventKind.ContactEnter]);

        // The body is asleep when it is moved by hand, so the exit must come from the new position
        // and not from simulated motion. At x = 8 it is far outside the trigger.
        EventCount leave = Run(world, 5, trigger, box, i => { if (i == 0) body.Position = new Vector3(8, 0.5f, 0); });

        Assert.Equal(1, leave[PhysicsEventKind.TriggerExit]);
        Assert.Equal(0, leave[PhysicsEventKind.TriggerEnter]);
    }

    [Fact]
    public void TriggerDoesNotPushAndStaticTriggerIgnoresStaticColliders()
    {
        using var world = new PhysicsWorld();
        PhysicsSphere trigger = world.CreateSphere(1);
        trigger.IsTrigger = true;
        PhysicsBox wall = world.CreateBox(Vector3.One);
        wall.Position = new Vector3(0.8f, 0, 0);
        PhysicsBody body = DynamicBox(world, new Vector3(-0.5f, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), out PhysicsBox falling);
        // Without gravity the fall keeps a steady speed of 5, so any slowing would have to come
        // from a collision. The path at x = -0.5 lies on the other side of the centre from the
        // wall at 0.8.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, -5, 0);

        EventCount withBody = Run(world, 60, trigger, falling);
        EventCount withWall = Run(world, 1, trigger, wall);

        Assert.Equal(1, withBody[PhysicsEventKind.TriggerEnter]);
        Assert.Equal(1, withBody[PhysicsEventKind.TriggerExit]);
        // Getting from 3 to below -2 takes more than 5 units of travel, straight through the
        // trigger at the origin. A body that was held there would stay well above this limit.
        Assert.True(body.Position.Y < -2, $"the trigger stopped the body at {body.Position}");
        Assert.Equal(0, withWall[PhysicsEventKind.TriggerEnter]);
    }

    [Fact]
    public void TriggerOnAMovingBodyFindsAStaticCollider()
    {
        using var world = new PhysicsWorld();
        PhysicsBox post = world.CreateBox(Vector3.One);
        // Here the trigger is the moving side and the post has no body. The sensor starts at x = 5
        // and heads for the origin, and it must pass right through within the run to give the exit
        // as well.
        PhysicsBody body = world.CreateBody(new Vector3(5, 0, 0), Quaternion.Identity, BodyMotion.Kinematic);
        PhysicsSphere sensor = world.CreateSphere(1, body: body);
        sensor.IsTrigger = true;
        body.Velocity = new Vector3(-5, 0, 0);

        EventCount count = Run(world, 100, post, sensor);

        Assert.Equal(1, count[PhysicsEventKind.TriggerEnter]);
        Assert.Equal(1, count[PhysicsEventKind.TriggerExit]);
    }

    [Fact]
    public void MovingTriggerCrossingAStaticTriggerAmongPropsEntersAndExitsOnce()
    {
        using var world = new PhysicsWorld();
        PhysicsBox area = world.CreateBox(new Vector3(6, 4, 6));
        area.IsTrigger = true;
        // Nine props fill a 3 by 3 grid at -2, 0 and 2 on x and z. For i = 5, x is 5 % 3 * 2 - 2 =
        // 2 and z is 5 / 3 * 2 - 2 = 0 by integer division. The row at z = 0 lies on the sensor's
        // path, so the sensor overlaps props while it is also inside the area.
        for (int i = 0; i < 9; i++) world.CreateBox(Vector3.One).Position = new Vector3(i % 3 * 2 - 2, 0, i / 3 * 2 - 2);
        PhysicsBody body = world.CreateBody(new Vector3(8, 0, 0), Quaternion.Identity, BodyMotion.Kinematic);
        PhysicsSphere sensor = world.CreateSphere(0.5f, body: body);
        sensor.IsTrigger = true;
        body.Velocity = new Vector3(-8, 0, 0);

        EventCount count = Run(world, 100, area, sensor);

        Assert.Equal(1, count[PhysicsEventKind.TriggerEnter]);
        Assert.Equal(1, count[PhysicsEventKind.TriggerExit]);
        // Of 100 steps, one goes to the enter and one to the exit, which leaves at most 98 for
        // stays.
        Assert.InRange(count[PhysicsEventKind.TriggerStay], 1, 98);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum AreaChange { Disabled, ItsStaticBodyDisabled, NoLongerATrigger, Destroyed, BecameATrigger }

    /// <summary>A body well inside a large round area hears the area's own changes at the next step.</summary>
    [Theory]
    [InlineData(AreaChange.Disabled, PhysicsEventKind.TriggerExit)]
    [InlineData(AreaChange.ItsStaticBodyDisabled, PhysicsEventKind.TriggerExit)]
    [InlineData(AreaChange.NoLongerATrigger, PhysicsEventKind.TriggerExit)]
    [InlineData(AreaChange.Destroyed, PhysicsEventKind.TriggerExit)]
    [InlineData(AreaChange.BecameATrigger, PhysicsEventKind.TriggerEnter)]
    public void ABodyDeepInsideAStaticAreaHearsTheAreaChange(AreaChange change, PhysicsEventKind heard)
    {
        using var world = new PhysicsWorld();
        // Only one case needs a body to disable; in the others the area belongs to no body.
        PhysicsBody? holder = change == AreaChange.ItsStaticBodyDisabled ? world.CreateBody(Vector3.Zero, Quaternion.Identity, BodyMotion.Static) : null;
        PhysicsSphere area = world.CreateSphere(6, body: holder);
        area.IsTrigger = change != AreaChange.BecameATrigger;
        PhysicsBody body = world.CreateBody(new Vector3(1, 0, 1), Quaternion.Identity, BodyMotion.Kinematic);
        PhysicsBox box = world.CreateBox(Vector3.One, body: body);
        // These steps let the first enter happen before the change, since an exit can only follow
        // an enter.
        EventCount before = Run(world, 3, area, box);

        EventCount after = Run(world, 3, area, box, i =>
        {
            // The change is made once, before the first step of this run; repeating it would
            // destroy the area again.
            if (i > 0) return;
            switch (change)
            {
                case AreaChange.Disabled: area.Enabled = false; break;
                case AreaChange.ItsStaticBodyDisabled: holder!.Enabled = false; break;
                case AreaChange.NoLongerATrigger: area.IsTrigger = false; break;
                case AreaChange.Destroyed: world.Destroy(area); break;
                case AreaChange.BecameATrigger: area.IsTrigger = true; break;
            }
        });

        Assert.Equal(change == AreaChange.BecameATrigger ? 0 : 1, before[PhysicsEventKind.TriggerEnter]);
        Assert.Equal(1, after[heard]);
        // A new trigger enters in the first of the three steps and stays in the other two. After
        // any other change the exit comes at once, and no stay is reported with it or later.
        Assert.Equal(change == AreaChange.BecameATrigger ? 2 : 0, after[PhysicsEventKind.TriggerStay]);
    }
}
