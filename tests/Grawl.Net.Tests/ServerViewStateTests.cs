using System.Numerics;
using Grawl.Net.Protocol;
using Grawl.Net.Tests.Support;
using LiteNetLib;

namespace Grawl.Net.Tests;

/// <summary>A view keeps its latest state in a buffer as large as its states, which a late joiner gets whole.</summary>
public class ServerViewStateTests
{
    [Theory]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 10, 300, 20 })]
    [InlineData(new[] { 63, 64, 65, NetProtocol.MaxStreamPayloadBytes })]
    [InlineData(new[] { NetProtocol.MaxStreamPayloadBytes, 0, 1 })]
    public void ALateJoinerGetsTheLastStateWholeWhateverTheSizesBeforeIt(int[] sizes)
    {
        using var net = NetFixture.Start();
        var room = net.StartRoom(1)[0].Client.CurrentRoom!.Name;
        var owner = net.JoinRawPeer(room);
        var watcher = net.JoinRawPeer(room);
        var viewId = owner.PlayerId * NetProtocol.ViewIdsPerPlayer + 1;
        RoomRequests.Instantiate(owner.Writer, new ViewSpawn(viewId, false, "Player", Vector3.Zero, Quaternion.Identity, 0), []);
        owner.SendWritten();
        net.PumpUntil(() => watcher.ReceivedOf(RoomEvent.Instantiated).Any(), "the object exists");

        for (var i = 0; i < sizes.Length; i++)
        {
            RoomRequests.StreamHeader(owner.Writer, viewId, (ushort)(i + 1));
            owner.Writer.WriteBytes(State(sizes[i], i));
            owner.SendWritten(DeliveryMethod.Unreliable);
            net.PumpUntil(() => watcher.ReceivedOf(RoomEvent.Stream).Count() == i + 1, $"the update of {sizes[i]} bytes arrives");
        }
        var late = net.JoinRawPeer(room);

        var snapshot = late.ReceivedOf(RoomEvent.Stream).Single();
        Assert.Equal(State(sizes[^1], sizes.Length - 1), snapshot.AsSpan(1 + 4 + 4).ToArray());
    }

    private static byte[] State(int size, int update) => Enumerable.Range(0, size).Select(b => (byte)(b + update)).ToArray();
}
