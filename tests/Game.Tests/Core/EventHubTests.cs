/*
 * Pins down the listener rules of the event hubs and of the static holder that tracks hubs with
 * listeners. Register adds a hub to the holder, removing its last listener takes it out, and
 * NotifyAction calls the listeners in order. The holder is shared by all hubs, so each test
 * empties it first.
 */
using CallbackGenerics;

namespace Game.Tests.Core;

public class EventHubTests
{
    [Fact]
    public void Listeners_run_in_order_and_twice_when_registered_twice()
    {
        CallbacksHolder.UnregisterAllDelegates();
        var hub = new GenericVoidDelegate<int>();
        var seen = new List<string>();
        GenericVoidDelegate<int>.OnDelegatedAction a = v => seen.Add($"a{v}");
        GenericVoidDelegate<int>.OnDelegatedAction b = v => seen.Add($"b{v}");
        // Notifying with no listeners does nothing and does not throw.
        hub.NotifyAction(0);
        hub.Register(a); hub.Register(b); hub.Register(a);
        hub.NotifyAction(1);
        // Takes away one registration, the latest: the second round reads a2, b2. Removing the
        // first would give b2, a2.
        hub.Unregister(a);
        hub.NotifyAction(2);
        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2" }, seen);
    }

    [Fact]
    public void The_holder_knows_an_event_while_it_has_listeners()
    {
        CallbacksHolder.UnregisterAllDelegates();
        var e = new EmptyVoidDelegate();
        EmptyVoidDelegate.OnDelegatedAction l = () => { };
        e.Register(l);
        Assert.Single(CallbacksHolder.allDelegates);
        e.Unregister(l);
        Assert.Empty(CallbacksHolder.allDelegates);
        e.Register(l);
        e.UnregisterAll();
        Assert.Single(CallbacksHolder.allDelegates); // dropped listeners, still held
        // The hub has no listeners at this point, so registering counts as its first again and
        // adds a second entry beside the one UnregisterAll left.
        e.Register(l);
        Assert.Equal(2, CallbacksHolder.allDelegates.Count); // held twice: harmless
        CallbacksHolder.UnregisterAllDelegates();
        Assert.Empty(CallbacksHolder.allDelegates);
        // Emptying the holder also strips the listeners from the hubs it held.
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_notification_runs_on_a_snapshot_and_a_failing_listener_stops_it()
    {
        CallbacksHolder.UnregisterAllDelegates();
        var e = new EmptyVoidDelegate();
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda must refer to itself to
        // unregister.
        EmptyVoidDelegate.OnDelegatedAction? self = null;
        self = () => { calls.Add("self"); e.Unregister(self!); };
        e.Register(self);
        e.Register(() => calls.Add("after"));
        // The first listener removes itself during this round, yet "after" still runs; the removal
        // shows only in the second round.
        e.NotifyAction();
        e.NotifyAction();
        Assert.Equal(new[] { "self", "after", "after" }, calls);

        var g = new GenericVoidDelegate<bool>();
        var reached = false;
        g.Register(_ => throw new InvalidOperationException("listener failed"));
        g.Register(_ => reached = true);
        // The exception reaches the caller, and listeners registered later are not called.
        Assert.Throws<InvalidOperationException>(() => g.NotifyAction(true));
        Assert.False(reached);
        CallbacksHolder.UnregisterAllDelegates();
    }
}
