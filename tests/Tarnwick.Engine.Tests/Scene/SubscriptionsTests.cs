/*
 * Checks that handlers registered once in a constructor are attached when a component or config
 * asset is enabled, and detached when it is disabled or destroyed. The source is given to
 * Subscriptions as a lambda, so it is looked up on enabling and the field can be filled in after
 * construction. Most component tests therefore add the component to an inactive object, set its
 * fields and then activate the object, which starts the joining. The outcome is read from the
 * source's own list of handlers or from what the listener heard.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class SubscriptionsTests
{
    /// <summary>A source that records who is attached, in order.</summary>
    private sealed class Source
    {
        public readonly List<Action> Attached = new();

        public void Raise()
        {
            // Iterates over a copy, because a handler that attached or detached during the loop
            // would change the list and make the enumeration throw.
            foreach (Action handler in Attached.ToArray()) handler();
        }
    }

    private sealed class Listener : Behaviour
    {
        public Source? first;
        public Source? second;
        public readonly List<string> heard = new();
        public bool attachedInEnableHook;

        public Listener()
        {
            // The attach and detach lambdas are static and get source and handler as arguments, so
            // they capture nothing. The same handler instance must reach both, since Remove finds
            // a delegate by equality.
            Subscriptions
                .Add(() => first, (Action)(() => heard.Add("first")), static (s, h) => s.Attached.Add(h), static (s, h) => s.Attached.Remove(h))
                .Add(() => second, (Action)(() => heard.Add("second")), static (s, h) => s.Attached.Add(h), static (s, h) => s.Attached.Remove(h));
        }

        /// <summary>
        /// Records whether the handler was already attached when the hook ran. A null source counts
        /// as true, as there is nothing to wait for.
        /// </summary>
        protected internal override void OnEnable() => attachedInEnableHook = first is null || first.Attached.Count > 0;
    }

    private sealed class ListeningAsset : ConfigAsset
    {
        public Source? source;
        public int heard;

        public ListeningAsset() =>
            Subscriptions.Add(() => source, (Action)(() => heard++), static (s, h) => s.Attached.Add(h), static (s, h) => s.Attached.Remove(h));
    }

    [Fact]
    public void Entries_join_in_order_before_the_enable_hook_and_leave_what_they_joined_even_after_the_field_changed()
    {
        using var world = new World();
        var shared = new Source();
        var obj = new SceneObject("listener");
        // Adding a component to an active object would enable it at once, while both sources are
        // still null and would be skipped.
        obj.SetActive(false);
        Listener listener = obj.AddComponent<Listener>();
        listener.first = shared;
        listener.second = shared;

        obj.SetActive(true);
        Assert.True(listener.attachedInEnableHook);
        shared.Raise();
        Assert.Equal(new[] { "first", "second" }, listener.heard);

        var other = new Source();
        // The field now points elsewhere while the handler still sits on the old source. Detaching
        // has to use the source that was joined, or shared would keep a handler that nothing could
        // remove.
        listener.first = other;
        obj.SetActive(false);
        Assert.Empty(shared.Attached);
        Assert.Empty(other.Attached);

        // Enabling looks the sources up afresh: first now leads to other and second still to
        // shared, so one handler lands on each.
        obj.SetActive(true);
        Assert.Single(other.Attached);
        Assert.Single(shared.Attached);
    }

    [Fact]
    public void A_missing_source_is_skipped_and_disabling_or_destroying_leaves_the_rest()
    {
        using var world = new World();
        var source = new Source();
        var obj = new SceneObject("listener");
        obj.SetActive(false);
        Listener listener = obj.AddComponent<Listener>();
        // The first source stays null, so the single handler below belongs to the second entry: a
        // null source must not stop the entries after it.
        listener.second = source;
        obj.SetActive(true);
        Assert.Single(source.Attached);

        listener.enabled = false;
        Assert.Empty(source.Attached);
        listener.enabled = true;
        Assert.Single(source.Attached);

        EngineObject.DestroyImmediate(obj);
        Assert.Empty(source.Attached);
    }

    [Fact]
    public void An_asset_joins_on_its_enable_step_and_leaves_on_its_disable_step()
    {
        var source = new Source();
        var asset = ConfigAsset.Create<ListeningAsset>("asset");
        asset.source = source;
        asset.Enable();
        source.Raise();
        asset.Disable();
        // This second raise finds no handler, so heard stays at 1.
        source.Raise();
        Assert.Equal(1, asset.heard);
    }

    /// <summary>Holds a callback list as a plain field, as the game's components do.</summary>
    private sealed class Notifier
    {
        public Action? onDone;
        public readonly InvocableList list = new();
    }

    private sealed class FieldListener : Behaviour
    {
        public Notifier? notifier;
        public int heardField;
        public int heardList;

        public FieldListener()
        {
            // Add takes a ref to the delegate field, so the handler can be combined into it and
            // taken out again in place. Listen gets a null list when notifier is null.
            Subscriptions
                .Add(() => notifier, static n => ref n.onDone, () => heardField++)
                .Listen(() => notifier?.list, () => heardList++);
        }
    }

    [Fact]
    public void A_callback_field_and_a_listener_list_are_joined_while_enabled_and_left_on_the_object_joined()
    {
        using var world = new World();
        var first = new Notifier();
        Action other = () => { };
        first.onDone = other;
        var obj = new SceneObject("listener");
        obj.SetActive(false);
        FieldListener listener = obj.AddComponent<FieldListener>();
        listener.notifier = first;
        obj.SetActive(true);
        first.onDone?.Invoke();
        first.list.Invoke();
        Assert.Equal((1, 1), (listener.heardField, listener.heardList));

        // Swapped while still joined, so the disabling that follows must clean up the first
        // notifier and not the new one.
        listener.notifier = new Notifier();
        listener.enabled = false;
        first.onDone?.Invoke();
        first.list.Invoke();
        Assert.Equal((1, 1), (listener.heardField, listener.heardList));
        // What was there before the component joined stays.
        Assert.Same(other, first.onDone);
    }

    [Fact]
    public void Enabling_and_disabling_again_allocates_nothing()
    {
        using var world = new World();
        var source = new Source();
        // Reserves room for both handlers up front, so growth of the list's own array is not
        // counted as an allocation of the subscriptions.
        source.Attached.Capacity = 4;
        var obj = new SceneObject("listener");
        Listener listener = obj.AddComponent<Listener>();
        listener.first = source;
        listener.second = source;
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            listener.enabled = false;
            listener.enabled = true;
        }));
    }
}
