/*
 * Checks OnEach, which ties an asset's handlers to a list of event channels while the asset is
 * enabled. ListListener declares two such subscriptions in its constructor, one with a shared
 * handler and one with a handler per Entry, and both write to heard. The test enables it, raises
 * the channels, alters the lists while joined, then disables it to see what was left.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Game.Tests.Core;

public sealed class SubscriptionsExtensionsTests
{
    /// <summary>An asset that listens to a list of channels with one handler, and to a list of entries with a handler each.</summary>
    private sealed class ListListener : ConfigAsset
    {
        public List<SimpleEvent> channels = new();
        public List<Entry> entries = new();
        public readonly List<string> heard = new();

        public ListListener()
        {
            // The lists are passed as lambdas and read later than construction, once the test has
            // filled them.
            Subscriptions
                .OnEach(() => channels, () => heard.Add("list"))
                .OnEach(() => entries, static e => e.channel, static e => e.Heard);
        }
    }

    private sealed class Entry(string name, SimpleEvent? channel, List<string> heard)
    {
        public readonly SimpleEvent? channel = channel;

        public void Heard() => heard.Add(name);
    }

    [Fact]
    public void Each_channel_of_a_list_is_joined_in_order_and_exactly_those_joined_are_left()
    {
        var a = ConfigAsset.Create<SimpleEvent>("a");
        var b = ConfigAsset.Create<SimpleEvent>("b");
        var late = ConfigAsset.Create<SimpleEvent>("late");
        var listener = ConfigAsset.Create<ListListener>("listener");
        listener.channels.AddRange([a, b]);
        // The entry with a null channel is skipped without stopping the one after it.
        listener.entries.AddRange([new Entry("first", a, listener.heard), new Entry("no channel", null, listener.heard), new Entry("second", b, listener.heard)]);

        listener.Enable();
        a.Invoke();
        b.Invoke();
        Assert.Equal(["list", "first", "list", "second"], listener.heard);

        // Changed while joined: leaving still takes off what joined, and nothing else.
        listener.channels.Add(late);
        listener.entries.Clear();
        // late entered the list only after Enable, so this outside handler is its sole listener
        // and has to survive Disable.
        late.Subscribe(() => listener.heard.Add("other"));
        listener.Disable();
        listener.heard.Clear();
        a.Invoke();
        b.Invoke();
        late.Invoke();
        Assert.Equal(["other"], listener.heard);
        Assert.Single(late.listeners);
    }
}
