using Kelvane.Desktop.Backend;
using Smoke.Tests;

namespace Online.Tests.Faults;

/// <summary>
/// The desktop's "network reachable" is the backend's health answering. A server that misbehaves is
/// unreachable, never a crash, and is asked at a calm pace.
/// </summary>
public sealed class ReachabilityFaultTests
{
    [Theory]
    [InlineData(MisbehavingServer.Fault.Resets)]
    [InlineData(MisbehavingServer.Fault.Garbage)]
    [InlineData(MisbehavingServer.Fault.Stalls)]
    [InlineData(MisbehavingServer.Fault.RedirectLoop)]
    public async Task A_misbehaving_server_is_unreachable_and_the_probe_outlives_it(MisbehavingServer.Fault fault)
    {
        using var server = new MisbehavingServer(fault);
        var probe = new BackendReachability(server.Root);
        Assert.False(SpinWait.SpinUntil(() => probe.IsReachable, TimeSpan.FromSeconds(2)));
        Assert.True(probe.Probes >= 1);
        if (fault == MisbehavingServer.Fault.RedirectLoop)
            // Not followed: one request per probe.
            Assert.InRange(server.Connections, 1, probe.Probes);
        // Disposing ends the probe however its last question went.
        await probe.DisposeAsync();
    }

    [Fact]
    public void The_probe_asks_twice_a_second_at_first_and_then_backs_off_to_a_few_seconds()
    {
        Assert.Equal(BackendReachability.Interval, BackendReachability.WaitAfter(0));
        Assert.Equal(BackendReachability.IntervalWhileDown, BackendReachability.WaitAfter(1));
        Assert.Equal(BackendReachability.IntervalWhileDown, BackendReachability.WaitAfter(BackendReachability.QuickMisses));
        Assert.Equal(TimeSpan.FromSeconds(1), BackendReachability.WaitAfter(BackendReachability.QuickMisses + 1));
        Assert.Equal(BackendReachability.LongestIntervalWhileDown, BackendReachability.WaitAfter(BackendReachability.QuickMisses + 4));
        Assert.Equal(BackendReachability.LongestIntervalWhileDown, BackendReachability.WaitAfter(int.MaxValue));
    }
}
