using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>How the autopilot uses a weapon that does not fire by being held down.</summary>
internal interface IWeaponTactic
{
    /// <summary>One frame of fighting <paramref name="target"/> with the crosshair at <paramref name="crosshair"/>.</summary>
    void Fight(Transform target, Vector2 crosshair);

    /// <summary>No target now: the finger comes up.</summary>
    void Stop();
}
