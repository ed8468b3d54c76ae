using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.Handler;

namespace Tarnwick.Scripts.Util;

/// <summary>Runs a systems handler when its trigger channel is raised.</summary>
public class SystemsInitializer : ConfigAsset
{
    [Serialized] private SimpleEvent _event = null!;

    // Holds a handler, not a sequence: the name is what the content uses.
    [Serialized] private SystemsHandler _sequence = null!;

    public SystemsInitializer() => Subscriptions.On(() => _event, Initialize);

    public void Initialize() => _sequence.Handle();
}
