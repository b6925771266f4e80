using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Terminus.Engine.Telemetry;

/// <summary>
/// Where the telemetry goes: the gauge packets to <see cref="Port"/>, the motion packets to
/// the next port. Only a literal address (or "localhost") is taken, never a name to look up,
/// so the game sends nowhere the player did not type.
/// </summary>
public sealed record TelemetryTarget(IPAddress Address, int Port)
{
    public const int DefaultPort = 30000;
    public const int MaxRate = 60;

    public static TelemetryTarget Loopback(int port = DefaultPort) => new(IPAddress.Loopback, port);

    public IPEndPoint GaugeEndPoint => new(Address, Port);
    public IPEndPoint MotionEndPoint => new(Address, Port + 1);

    public override string ToString() =>
        Address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{Address}]:{Port}" : $"{Address}:{Port}";

    /// <summary>
    /// Reads "HOST:PORT", ":PORT" or "PORT" (the loopback); "[::1]:PORT" for IPv6. False, with
    /// the reason in one phrase, for a name, a broadcast or multicast address, or a bad port.
    /// </summary>
    public static bool TryParse(string? text, out TelemetryTarget? target, out string? problem)
    {
        target = null;
        problem = null;
        text = text?.Trim() ?? "";
        string host = "", portText = text;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf("]:", StringComparison.Ordinal);
            if (close < 0) return Fail("an IPv6 address goes in brackets before the port, like [::1]:30000", out problem);
            host = text[1..close];
            portText = text[(close + 2)..];
        }
        else if (text.LastIndexOf(':') is int colon and >= 0)
        {
            if (text.IndexOf(':') != colon) return Fail("an IPv6 address goes in brackets before the port, like [::1]:30000", out problem);
            host = text[..colon];
            portText = text[(colon + 1)..];
        }
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port < 1 || port > 65534)
            return Fail($"the port is a whole number from 1 to 65534 (the motion packets go to the next one); '{portText}' is not", out problem);

        IPAddress address;
        if (host.Length == 0 || host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) address = IPAddress.Loopback;
        else if (!IPAddress.TryParse(host, out address!) || !LooksLiteral(host))
            return Fail($"the host is a literal address like 127.0.0.1 or 192.168.1.20 (names are not looked up); '{host}' is not", out problem);
        if (address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any) || address.Equals(IPAddress.Broadcast)
            || address.IsIPv6Multicast || (address.AddressFamily == AddressFamily.InterNetwork && address.GetAddressBytes()[0] >= 224))
            return Fail($"the host is one machine's address; '{host}' is not", out problem);
        target = new TelemetryTarget(address, port);
        return true;
    }

    // IPAddress.TryParse also takes "1" or "0x7f.1" as addresses: only the usual written forms count.
    private static bool LooksLiteral(string host)
    {
        if (host.Contains(':')) return true;
        var parts = host.Split('.');
        if (parts.Length != 4) return false;
        foreach (var part in parts)
            if (part.Length is 0 or > 3 || !part.All(char.IsAsciiDigit)) return false;
        return true;
    }

    private static bool Fail(string why, out string? problem)
    {
        problem = why;
        return false;
    }
}
