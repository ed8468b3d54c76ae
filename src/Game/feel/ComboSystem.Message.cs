using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Feel;

public sealed partial class ComboSystem
{
    /// <summary>The templates one kind of kill message is drawn from.</summary>
    [Serializable]
    public class Message
    {
        public SceneObject[] messageTemplates = [];
    }
}
