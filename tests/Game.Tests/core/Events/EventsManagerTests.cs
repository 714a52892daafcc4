/*
 * Tests the string-keyed event bus behind EventsManager.Instance and the button component that
 * sends its key into that bus on a click. Handlers record or count the calls they get, which shows
 * the order, the number of arguments and how long a subscription lasts. Subscriptions are held per
 * entry, not per handler: a handler may have several entries under one key, and an entry made with
 * shouldAutoUnsubscribe is used up by one Send.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class EventsManagerTests
{
    private sealed class Handler : Ostrivan.Core.IEventHandler
    {
        public readonly List<(string Key, int Args)> Calls = new();
        /// <summary>
        /// Runs after the call is recorded, which lets a test change the subscriptions from inside
        /// a Send.
        /// </summary>
        public Action? OnCall;

        public void OnEvent(string eventKey, object?[] pars)
        {
            // The length is read without a null check, so a Send with no arguments has to deliver
            // an empty array.
            Calls.Add((eventKey, pars.Length));
            OnCall?.Invoke();
        }
    }

    [Fact]
    public void Send_ReachesEachSubscription_InOrder_WithAnEmptyArgumentList()
    {
        using var host = new HeadlessHost();
        var bus = EventsManager.Instance;
        var h = new Handler();
        bus.Send("nobody"); // no list: nothing happens
        bus.Subscribe("k", h);
        bus.Subscribe("k", h);
        bus.Send("k");
        Assert.Equal(new[] { ("k", 0), ("k", 0) }, h.Calls);
        // Takes away one of the two entries, so the next Send adds a single call and the total
        // goes from 2 to 3.
        bus.Unsubscribe("k", h);
        bus.Send("k", 1, "two");
        Assert.Equal(("k", 2), h.Calls[^1]);
        Assert.Equal(3, h.Calls.Count);
    }

    [Fact]
    public void AutoUnsubscribe_ReceivesExactlyOneSend()
    {
        using var host = new HeadlessHost();
        var bus = EventsManager.Instance;
        var once = new Handler();
        var always = new Handler();
        bus.Subscribe("k", always);
        bus.Subscribe("k", once, shouldAutoUnsubscribe: true);
        bus.Send("k");
        bus.Send("k");
        Assert.Single(once.Calls);
        Assert.Equal(2, always.Calls.Count);
    }

    [Fact]
    public void AHandlerWithAPermanentAndAOneShotEntry_KeepsThePermanentOne()
    {
        using var host = new HeadlessHost();
        var bus = EventsManager.Instance;
        var h = new Handler();
        bus.Subscribe("k", h);
        bus.Subscribe("k", h, shouldAutoUnsubscribe: true);
        // The first send reaches both entries and the next two only the permanent one: 2 + 1 + 1 =
        // 4 calls.
        bus.Send("k");
        bus.Send("k");
        bus.Send("k");
        Assert.Equal(4, h.Calls.Count);
    }

    [Fact]
    public void AutoUnsubscribingHandler_AddedDuringASendOfItsKey_StaysForTheNextSend()
    {
        using var host = new HeadlessHost();
        var bus = EventsManager.Instance;
        var late = new Handler();
        var first = new Handler();
        // The entry is added while the send of "k" is still running. That send must neither call
        // it nor sweep it away with the used one-shot entries.
        first.OnCall = () => bus.Subscribe("k", late, shouldAutoUnsubscribe: true);
        bus.Subscribe("k", first);
        bus.Send("k");
        Assert.Empty(late.Calls);
        // Without this, the second send would add another one-shot entry and the third send would
        // reach it.
        first.OnCall = null;
        bus.Send("k");
        Assert.Single(late.Calls);
        bus.Send("k");
        Assert.Single(late.Calls);
    }
}

public sealed class ButtonClickListenerTests
{
    private sealed class Counter : Ostrivan.Core.IEventHandler
    {
        public int Count;

        public void OnEvent(string eventKey, object?[] pars) => Count++;
    }

    [Fact]
    public void Click_SendsTheKey_OnlyWhileTheListenerIsEnabled()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("button");
        var button = obj.AddComponent<Engine.UI.Widgets.Button>();
        var listener = obj.AddComponent<ButtonClickListener>();
        listener._key = "pressed";
        var counter = new Counter();
        EventsManager.Instance.Subscribe("pressed", counter);
        button.Press();
        // The button itself is still pressed below; the disabled listener just does not pass the
        // click on to the bus.
        listener.Enabled = false;
        button.Press();
        Assert.Equal(1, counter.Count);
    }
}
