using System;

namespace Tarnwick.Scripts.Feel;

public sealed partial class ComboSystem
{
    /// <summary>The messages of a single kill: template 0 a plain kill, template 1 a head shot.</summary>
    [Serializable]
    public sealed class NonComboMessage : Message
    {
    }
}
