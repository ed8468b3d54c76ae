using System.Collections.Generic;

namespace Tarnwick.Engine.Cameras;

/// <summary>The virtual cameras and brains of a world; after the late updates each brain picks and blends.</summary>
public sealed class CameraSystem : IFrameStage
{
    private readonly List<VirtualCameraBase> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _stamp;

    public IReadOnlyList<VirtualCameraBase> cameras => _cameras;

    internal long NextStamp() => ++_stamp;

    internal void Add(VirtualCameraBase camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCameraBase camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The enabled camera of highest priority; on a tie, the most recently enabled or re-prioritised.</summary>
    public VirtualCameraBase? Highest()
    {
        VirtualCameraBase? best = null;
        foreach (VirtualCameraBase c in _cameras)
        {
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.activationStamp > best.activationStamp))
                best = c;
        }
        return best;
    }

    public void Run(float delta)
    {
        for (int i = 0; i < _brains.Count; i++) _brains[i].ManualUpdate(delta);
    }
}
