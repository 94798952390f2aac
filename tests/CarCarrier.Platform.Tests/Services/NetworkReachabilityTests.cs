/*
 * Covers how the desktop service turns the machine's network interfaces into a reachability
 * answer. Classify holds the rules and is tested on interfaces written as short strings. The
 * service around it takes a reader and a millisecond clock as functions, keeps an answer for one
 * second, and turns a failing read into NotReachable with one error per outage. The remaining
 * tests run it on the real machine and check the scripted replacement.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace CarCarrier.Platform.Tests.Services;

public class NetworkReachabilityTests
{
    /// <summary>Interfaces written as "Type Status address,address" separated by ';' ("-" for no address).</summary>
    static NetworkInterfaceFacts[] Interfaces(string description) =>
        description.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(nic =>
        {
            // An empty description yields no entries and never gets here. Otherwise the three
            // fields must all be present, and a misspelt type or status makes Enum.Parse throw, so
            // a bad row cannot pass as offline.
            var parts = nic.Split(' ');
            var addresses = parts[2] == "-" ? [] : parts[2].Split(',').Select(IPAddress.Parse).ToArray();
            return new NetworkInterfaceFacts(Enum.Parse<NetworkInterfaceType>(parts[0]), Enum.Parse<OperationalStatus>(parts[1]), addresses);
        }).ToArray();

    [Theory]
    [InlineData("", NetworkReachability.NotReachable)]
    [InlineData("Loopback Up 127.0.0.1,::1", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up 192.168.1.5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Wireless80211 Up 10.0.0.7", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Ethernet Up 2001:db8::5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Ethernet Down 192.168.1.5", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Unknown 192.168.1.5", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Dormant 192.168.1.5", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up -", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up 169.254.10.20", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up fe80::1", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up 127.0.0.2", NetworkReachability.NotReachable)]
    [InlineData("Ethernet Up fe80::1,169.254.1.1,192.168.1.5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Tunnel Up 10.8.0.2", NetworkReachability.NotReachable)]
    [InlineData("Wwanpp Up 100.64.1.2", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("Wwanpp2 Up 100.64.1.2", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("Wwanpp Down 100.64.1.2", NetworkReachability.NotReachable)]
    [InlineData("Wwanpp Up 100.64.1.2;Ethernet Up 192.168.1.5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Ethernet Up 192.168.1.5;Wwanpp Up 100.64.1.2", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback Up 127.0.0.1;Ethernet Down 192.168.1.5;Wireless80211 Up 192.168.0.9", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback Up 127.0.0.1;Tunnel Up 2001:0:53aa:64c::1;Ethernet Up 169.254.3.3", NetworkReachability.NotReachable)]
    public void Reachability_comes_from_up_interfaces_with_a_routable_address(string interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, DesktopNetworkReachability.Classify(Interfaces(interfaces)));
    }

    [Fact]
    public void The_answer_is_kept_for_a_second()
    {
        long now = 0;
        int reads = 0;
        var current = Interfaces("Ethernet Up 192.168.1.5");
        // Both lambdas capture variables, so changing current or now below changes what the
        // service sees next.
        var reachability = new DesktopNetworkReachability(() => { reads++; return current; }, () => now);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        current = Interfaces("Ethernet Down 192.168.1.5");
        // At 999 ms the old answer still stands, although the interface is already down. At 1000
        // ms it has expired, so the limit itself belongs to the new read.
        now = 999;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        Assert.Equal(1, reads);
        now = 1000;
        Assert.Equal(NetworkReachability.NotReachable, reachability.internetReachability);
        Assert.Equal(2, reads);
    }

    /// <summary>
    /// An iterator runs only while it is enumerated, so calling this does not throw; the exception
    /// comes after the first interface was handed over. The service therefore has to guard the
    /// enumeration as well as the call to the reader.
    /// </summary>
    static IEnumerable<NetworkInterfaceFacts> FailingPartWay()
    {
        yield return Interfaces("Loopback Up 127.0.0.1")[0];
        throw new NetworkInformationException();
    }

    public static TheoryData<string> Failures => ["when listing", "part way through"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_system_reads_offline_with_one_line_per_outage(string when)
    {
        using var cap = Log.Capture();
        long now = 0;
        bool failing = true;
        // Checks failing on each call, so the test can end an outage and start another on the same
        // service.
        IEnumerable<NetworkInterfaceFacts> Read() =>
            !failing ? Interfaces("Ethernet Up 192.168.1.5")
            : when == "when listing" ? throw new NetworkInformationException()
            : FailingPartWay();
        var reachability = new DesktopNetworkReachability(Read, () => now);

        var answers = new List<NetworkReachability>();
        // Each round moves the clock a full second on, so no answer comes from the cache: three
        // failed reads, yet one error line is expected.
        for (int i = 0; i < 3; i++, now += 1000) answers.Add(reachability.internetReachability);
        Assert.All(answers, a => Assert.Equal(NetworkReachability.NotReachable, a));
        Assert.Single(cap.errors);

        failing = false;
        // now is 3000 and the last read was at 2000, so this reads afresh. The success ends the
        // outage, which lets the next failure be logged again.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        // Without this step the good answer would still be cached and the new failure would go
        // unseen.
        now += 1000;
        failing = true;
        Assert.Equal(NetworkReachability.NotReachable, reachability.internetReachability);
        Assert.Equal(2, cap.errors.Count());
    }

    [Fact]
    public void This_machine_answers_without_an_error()
    {
        using var cap = Log.Capture();

        var answer = new DesktopNetworkReachability().internetReachability;

        // The answer depends on the machine running the test, so only its being a defined value
        // can be checked.
        Assert.True(Enum.IsDefined(answer));
        Assert.Empty(cap.errors);
    }

    [Fact]
    public void The_scripted_stand_in_answers_what_the_test_set_and_counts_the_questions()
    {
        var scripted = new ScriptedNetworkReachability();

        var before = scripted.internetReachability;
        scripted.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;

        Assert.Equal(NetworkReachability.NotReachable, before);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, scripted.internetReachability);
        // Only the two reads count as questions; setting the answer does not.
        Assert.Equal(2, scripted.queryCount);
    }
}
