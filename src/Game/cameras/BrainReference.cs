using Tarnwick.Engine.Cameras;

namespace Tarnwick.Scripts.Util;

/// <summary>The camera brain on the main camera, for components that ask it what is live or blending.</summary>
public class BrainReference : ScriptableReference<CameraBrain>
{
}
