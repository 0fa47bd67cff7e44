using System.Numerics;
using Jitter2.Dynamics;

namespace Grawl.Engine.Physics;

/// <summary>
/// Reads the contacts left after a step. Jitter's own begin/end callbacks fire per shape pair and are lost
/// when a body is removed or changes motion type, so the contact set is read afresh and diffed instead.
/// Sleeping contacts stay in the set, so resting bodies keep their pair.
/// </summary>
internal sealed class ContactCollector(PhysicsWorld world)
{
    private readonly PairTracker pairs = new(PhysicsEventKind.ContactEnter, PhysicsEventKind.ContactStay, PhysicsEventKind.ContactExit);

    public void Collect(List<PhysicsEvent> events)
    {
        pairs.BeginStep();
        foreach (ref ContactData contact in world.Jitter.RawData.Contacts)
        {
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            Collider? first = world.ColliderOfContactId(contact.Key.Key1);
            Collider? second = world.ColliderOfContactId(contact.Key.Key2);
            if (first == null || second == null) continue;
            ref ContactData.Contact point = ref FirstUsed(ref contact);
            Vector3 position = contact.Body1.Data.Position.ToNumerics() + point.RelativePosition1.ToNumerics();
            pairs.Touch(first, second, position, point.Normal.ToNumerics(), events);
        }

        pairs.EndStep(events);
    }

    private static ref ContactData.Contact FirstUsed(ref ContactData contact)
    {
        uint used = contact.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) return ref contact.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref contact.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref contact.Contact2;
        return ref contact.Contact3;
    }
}
