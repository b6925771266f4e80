/*
 * Checks which texts are taken as a telemetry target, and that a sender attached to a running game
 * emits packet pairs at the rate asked for. The second test binds two real UDP sockets on
 * loopback, steps the headless host, then drains both and compares what arrived with the sender's
 * own count.
 */
using System.Net;
using System.Net.Sockets;
using Terminus.Engine.Telemetry;
using Terminus.Engine.Tests.Vehicles;

namespace Terminus.Engine.Tests.Telemetry;

[Collection(nameof(MobileInputCollection))]
public class TelemetryTests
{
    [Theory]
    [InlineData("30000", "127.0.0.1:30000")]
    [InlineData(":4100", "127.0.0.1:4100")]
    [InlineData("localhost:4100", "127.0.0.1:4100")]
    [InlineData("192.168.1.20:4100", "192.168.1.20:4100")]
    [InlineData("[::1]:4100", "[::1]:4100")]
    [InlineData("bus-dash.local:4100", null)]
    [InlineData("127.1:4100", null)]
    [InlineData("0.0.0.0:4100", null)]
    [InlineData("239.1.2.3:4100", null)]
    [InlineData("::1:4100", null)]
    [InlineData("127.0.0.1:0", null)]
    [InlineData("127.0.0.1:65535", null)]
    [InlineData("127.0.0.1:port", null)]
    public void Only_a_literal_address_and_a_port_with_room_for_the_next_are_taken(string text, string? expected)
    {
        bool ok = TelemetryTarget.TryParse(text, out var target, out var problem);
        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, target!.ToString());
        else Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Packets_go_at_the_chosen_rate_to_the_two_ports_and_none_while_the_rate_is_0()
    {
        using var gauge = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, so the real number has to be read back from the
        // bound socket.
        gauge.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)gauge.LocalEndPoint!).Port;
        using var motion = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        motion.Bind(new IPEndPoint(IPAddress.Loopback, port + 1));

        var f = new DrivingFixture();
        int rate = 0;
        // The lambda captures the local, so assigning `rate` later changes the running sender.
        using var sender = new TelemetrySender(TelemetryTarget.Loopback(port)) { RateSource = () => rate };
        f.Host.Runtime.Telemetry = sender;
        f.Host.RunFor(1f);
        Assert.Equal(0, sender.Sent);
        Assert.Equal(0, gauge.Available);

        rate = 20;
        f.Host.RunFor(3f);
        Assert.InRange(sender.Sent, 59, 61);
        rate = 60;
        f.Host.RunFor(1f);
        // 20 per second for 3 s gave about 60, which is subtracted here.
        Assert.InRange(sender.Sent - 60, 59, 61);

        // Every pair arrived whole: a gauge packet of 92 bytes and a motion packet of 64.
        var buffer = new byte[256];
        int pairs = 0;
        // Receive blocks on an empty socket, hence the Available checks.
        while (gauge.Available > 0 && motion.Available > 0)
        {
            Assert.Equal(TelemetryPackets.GaugeSize, gauge.Receive(buffer));
            Assert.Equal(TelemetryPackets.MotionSize, motion.Receive(buffer));
            pairs++;
        }
        Assert.Equal(sender.Sent, pairs);
    }
}
