using System;

namespace Tarnwick.Scripts.Feel;

public sealed partial class ComboSystem
{
    /// <summary>The messages of one run length; any of its templates may show.</summary>
    [Serializable]
    public sealed class ComboMessage : Message
    {
    }
}
