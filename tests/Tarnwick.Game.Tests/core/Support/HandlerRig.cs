/*
 * Builds the handler, sequence and completion channel that the start-up and handler tests share. A
 * test creates systems with System, lists them with Entry in the order a pass should visit them,
 * then runs the handler and watches allHandledCount.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.Handler;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>A systems handler wired to a sequence and to a channel that counts its raises.</summary>
internal sealed class HandlerRig
{
    private readonly World _world;

    public readonly SimpleEvent allHandled = ConfigAsset.Create<SimpleEvent>("All systems handled");
    public readonly SystemsHandlingSequence sequence = ConfigAsset.Create<SystemsHandlingSequence>("Sequence");
    public readonly SystemsHandler handler = ConfigAsset.Create<SystemsHandler>("Handler");
    public int allHandledCount;

    public HandlerRig(World world)
    {
        _world = world;
        // The field names are plain strings, so a rename in SystemsHandler has to be repeated
        // here.
        DesignerFields.Set(handler, "_sequence", sequence);
        DesignerFields.Set(handler, "_onAllSystemsHandled", allHandled);
        allHandled.Subscribe(() => allHandledCount++);
    }

    /// <summary>An enabled system, as the scene's load leaves it.</summary>
    public TestSystem System(string name, bool signals = true)
    {
        // The system is not added to the sequence: without an Entry the handler does not
        // initialise it, but it can still serve as a dependency.
        var system = ConfigAsset.Create<TestSystem>(name);
        system.signals = signals;
        _world.EnableAssets([system]);
        return system;
    }

    public void Entry(TarnwickSystem system, params TarnwickSystem[] dependencies) =>
        sequence.systemsToHandle.Add(new SystemData { system = system, dependentSystems = dependencies });
}
