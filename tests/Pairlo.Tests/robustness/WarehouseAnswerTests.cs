using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Pairlo.Engine;
using Pairlo.Tests.PublisherSdk;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// The publisher's warehouse answering badly while the game starts: the game reaches home either way. A
/// server error is warned about and retried like no reply; no usable reply keeps every envelope in the
/// queue on disk for a later run.
/// </summary>
public class WarehouseAnswerTests
{
    [Fact]
    public void AWarehouseAnswering500_IsWarnedAbout_AndTheGameReachesHome()
    {
        using var folder = new TempFolder("robust");
        using var warehouse = new LocalWarehouse { Status = 500 };
        using var game = TestGame.Builder().On(folder).Robust(warehouseHost: warehouse.Host).Build();

        game.StartToHomeAccepting();
        Assert.True(game.RunUntil(() =>
        {
            Thread.Sleep(1);
            return game.Logged(ELogLevel.Warning, "answered 500");
        }, 30), game.Complaints);
        Assert.True(warehouse.RequestCount > 0);
    }

    public enum EBadReply
    {
        ResetConnection,
        NotHttp,
        NothingListening,
    }

    [Theory]
    [InlineData(EBadReply.ResetConnection)]
    [InlineData(EBadReply.NotHttp)]
    [InlineData(EBadReply.NothingListening)]
    public void AWarehouseGivingNoUsableReply_KeepsTheEnvelopesQueuedOnDisk_AndTheGameReachesHome(EBadReply bad)
    {
        using var folder = new TempFolder("robust");
        using var warehouse = new LocalWarehouse { Mode = LocalWarehouse.EMode.BreakConnection };
        using var garbage = new GarbageServer();
        var host = bad switch
        {
            EBadReply.ResetConnection => warehouse.Host,
            EBadReply.NotHttp => garbage.Host,
            _ => $"http://127.0.0.1:{LocalWarehouse.FreePort()}",
        };

        using (var game = TestGame.Builder().On(folder).Robust(warehouseHost: host).Build())
        {
            game.StartToHomeAccepting();
            Assert.True(game.RunUntil(() =>
            {
                Thread.Sleep(1);
                return game.Logged(ELogLevel.Warning, "gave no reply");
            }, 40), game.Complaints);
        }

        var store = JsonNode.Parse(File.ReadAllText(folder.File("data/Sdk/Data.txt")))!;
        Assert.True(store["Request_Queue"] is JsonArray { Count: > 0 }, "the envelopes were not kept");
    }

    /// <summary>Answers every connection with bytes that are not HTTP, then closes it.</summary>
    private sealed class GarbageServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

        public GarbageServer()
        {
            _listener.Start();
            _ = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        using var client = await _listener.AcceptTcpClientAsync();
                        var stream = client.GetStream();
                        // Whatever part of the request has come is enough: the answer is garbage anyway.
                        _ = await stream.ReadAsync(new byte[4096]);
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("\u0001\u0002 GARBAGE \u0003\r\n\r\n"));
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
                {
                }
            });
        }

        public string Host => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

        public void Dispose() => _listener.Stop();
    }
}
