/*
 * Checks event channels: assets that callbacks subscribe to and that pass a payload, if they have
 * one, to whoever listens. Callbacks are held in a list that keeps subscription order and
 * duplicates, and removal goes by the callback's object and method. Channels also run calls
 * attached as data through eventHappen, alongside the subscribed ones. The tests raise a channel
 * and read what Listener objects or local lambdas recorded.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Game.Tests.Core;

public sealed class EventChannelTests
{
    private static Listener NewListener(string name) => new SceneObject(name).AddComponent<Listener>();

    [Fact]
    public void Subscribed_callbacks_run_in_subscription_order_and_are_recorded()
    {
        using var world = new World();
        var channel = ConfigAsset.Create<SimpleEvent>("Level start");
        var order = new List<int>();
        Action first = () => order.Add(1), second = () => order.Add(2), third = () => order.Add(3);
        channel.Subscribe(first);
        channel.Subscribe(second);
        channel.Subscribe(third);

        channel.Invoke();

        Assert.Equal([1, 2, 3], order);
        // The actions are kept in locals so that the recorded list can be compared with the very
        // callbacks that were subscribed.
        Assert.Equal([first, second, third], channel.listeners);
    }

    [Fact]
    public void A_callback_built_again_for_the_same_object_and_method_unsubscribes_only_that_pair()
    {
        using var world = new World();
        var channel = ConfigAsset.Create<SimpleEvent>("Wave complete");
        Listener leaving = NewListener("leaving"), staying = NewListener("staying");
        channel.Subscribe(leaving.OnHeard);
        channel.Subscribe(staying.OnHeard);

        // Naming the method again builds a new delegate, so removal has to rely on delegate
        // equality, which compares target and method. The same method on another object does not
        // match.
        channel.Unsubscribe(leaving.OnHeard);
        // Removing a callback that was never subscribed must leave the list as it is and not
        // throw.
        channel.Unsubscribe(NewListener("never subscribed").OnHeard);
        channel.Invoke();

        Assert.Empty(leaving.heard);
        Assert.Equal(["staying"], staying.heard);
        Assert.Equal([new Action(staying.OnHeard)], channel.listeners);
    }

    [Fact]
    public void A_callback_subscribed_twice_runs_twice_until_unsubscribed_once()
    {
        using var world = new World();
        var channel = ConfigAsset.Create<IntEvent>("Enemy killed");
        Listener twice = NewListener("twice");
        channel.Subscribe(twice.OnValue);
        channel.Subscribe(twice.OnValue);

        channel.Invoke(1);
        // One call removes one of the two entries, so the value 1 is heard twice and the value 2
        // once.
        channel.Unsubscribe(twice.OnValue);
        channel.Invoke(2);

        Assert.Equal(["twice:1", "twice:1", "twice:2"], twice.heard);
    }

    [Fact]
    public void Designer_attached_calls_run_together_with_subscribed_callbacks_and_get_the_payload()
    {
        using var world = new World();
        var channel = ConfigAsset.Create<IntEvent>("Money changed");
        Listener attached = NewListener("attached"), subscribed = NewListener("subscribed");
        channel.eventHappen.persistentCalls.Add(new PersistentCall { target = attached, methodName = nameof(Listener.OnValue) });
        // Void mode calls the method without the payload, which is why this entry records
        // "attached" and the one before it "attached:25".
        channel.eventHappen.persistentCalls.Add(new PersistentCall { target = attached, methodName = nameof(Listener.OnHeard), mode = PersistentCallMode.Void });
        channel.Subscribe(subscribed.OnValue);
        // A designer call may raise another channel, as buttons do.
        var forwarded = ConfigAsset.Create<IntEvent>("Money shown");
        // The target here is an asset, not a component: the payload 25 goes into the second
        // channel's Invoke and from there to its subscriber.
        channel.eventHappen.persistentCalls.Add(new PersistentCall { target = forwarded, methodName = nameof(IntEvent.Invoke) });
        var shown = new List<int>();
        forwarded.Subscribe(shown.Add);

        channel.Invoke(25);

        // The two listeners keep separate records, so only the order among the attached calls is
        // checked, not their order relative to the subscriber.
        Assert.Equal(["attached:25", "attached"], attached.heard);
        Assert.Equal(["subscribed:25"], subscribed.heard);
        Assert.Equal([25], shown);
    }

    [Fact]
    public void A_popup_request_carries_its_texts_and_buttons_to_the_subscriber()
    {
        using var world = new World();
        var channel = ConfigAsset.Create<PopupEvent>("Popup");
        string shown = "";
        List<UIBehaviour_Generic.GenericButton>? buttons = null;
        channel.Subscribe((title, description, list) =>
        {
            shown = title + "|" + description;
            buttons = list;
        });
        int confirmed = 0;

        channel.Invoke("No money", "Play a level to earn more.", [new UIBehaviour_Generic.GenericButton("OK", () => confirmed++)]);
        // The button's action is run from the list the subscriber received, which shows that the
        // callback itself came through the channel.
        buttons![0].action();

        Assert.Equal("No money|Play a level to earn more.", shown);
        Assert.Equal("OK", buttons[0].text);
        Assert.Equal(1, confirmed);
    }
}
