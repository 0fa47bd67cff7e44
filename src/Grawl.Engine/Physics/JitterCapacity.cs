using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Grawl.Engine.Physics;

/// <summary>
/// Jitter grows a body's contact and connection sets, and its island's body set, mid-step the first time
/// they hold more than ever before, which allocates in the steady state of a world whose bodies keep
/// meeting new ground and each other. Jitter offers no way to size them, so they are reached directly.
/// </summary>
internal static class JitterCapacity
{
    private const int Contacts = 16;
    private const int Connections = 4;
    private const int IslandBodies = 8;

    public static void Reserve(RigidBody body)
    {
        ContactSet(body).EnsureCapacity(Contacts);
        ConnectionList(body).EnsureCapacity(Connections);
        // Islands are pooled and handed between bodies, so sizing each body's first one sizes them all.
        IslandBodySet(body.Island).EnsureCapacity(IslandBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionList(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodySet(Island island);
}
