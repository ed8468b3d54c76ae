/*
 * Serves as a call target whose methods differ in parameter types and count, each appending its
 * name and arguments to one list in call order. The list is not cleared here, so entries build up
 * over a recorder's life.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>A target for designer calls: each public method notes what it was called with.</summary>
public sealed class CallRecorder : Component
{
    public List<string> calls = new();

    public void Ping() => calls.Add("Ping");
    public void SetFlag(bool value) => calls.Add($"SetFlag:{value}");
    public void SetCount(int value) => calls.Add($"SetCount:{value}");
    /// <summary>
    /// The number is formatted in the current culture, so 1.5 may be written with a comma.
    /// </summary>
    public void OnFloat(float value) => calls.Add($"OnFloat:{value}");
    public void Say(string value) => calls.Add($"Say:{value}");
    /// <summary>
    /// Null is an accepted argument here and is written out as `null`, whereas Touch reads the name
    /// directly and needs an object.
    /// </summary>
    public void Take(SceneObject? value) => calls.Add($"Take:{value?.name ?? "null"}");
    public void Touch(EngineObject value) => calls.Add($"Touch:{value.name}");
    public void Pair(int a, string b) => calls.Add($"Pair:{a},{b}");
    public void Triple(int a, string b, bool c) => calls.Add($"Triple:{a},{b},{c}");

    internal void Hidden() => calls.Add("Hidden");
}
