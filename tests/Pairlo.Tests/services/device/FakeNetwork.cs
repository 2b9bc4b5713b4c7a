/*
 * Turns short text into NetworkLink values, so that a test can state a network without depending
 * on the machine's own; Online and FlightMode parse anew at each read and return a fresh list.
 */
using System.Net;
using System.Net.NetworkInformation;
using Tessary;

namespace Pairlo.Tests.Services;

/// <summary>Network interfaces written as text: "Status Type address… [gw]", interfaces separated by "|".</summary>
internal static class FakeNetwork
{
    public static List<NetworkLink> Parse(string text)
    {
        var links = new List<NetworkLink>();
        foreach (var part in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var status = Enum.Parse<OperationalStatus>(words[0]);
            var type = Enum.Parse<NetworkInterfaceType>(words[1]);
            var rest = words.Skip(2).ToList();
            // Remove tells whether the word was there and also takes it out, which must happen
            // before the remaining words are parsed as addresses.
            var gateway = rest.Remove("gw");
            links.Add(new NetworkLink(status, type, rest.Select(IPAddress.Parse).ToArray(), gateway));
        }
        return links;
    }

    public static List<NetworkLink> Online => Parse("Up Loopback 127.0.0.1|Up Wireless80211 192.168.1.5 fe80::5 gw");

    public static List<NetworkLink> FlightMode => Parse("Up Loopback 127.0.0.1|Down Wireless80211|Down Wwanpp");
}
