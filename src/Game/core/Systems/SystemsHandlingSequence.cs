using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Systems.Core.Handler;

/// <summary>The systems to bring up, in the order in which they are tried.</summary>
public class SystemsHandlingSequence : ConfigAsset
{
    [Required] public List<SystemData> systemsToHandle = new();

    /// <summary>Returns every entry and its system to the state before any run.</summary>
    public void Reset()
    {
        foreach (SystemData entry in systemsToHandle)
        {
            entry.handled = false;
            entry.system.Reset();
        }
    }
}
