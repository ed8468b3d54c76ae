using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Player;

/// <summary>One stop of the player's route.</summary>
[Serializable]
public sealed class PlayerMovementWaypoint
{
    /// <summary>Where the body runs to; the aim pivot is put there as the run starts.</summary>
    public Transform? waypoint;

    /// <summary>What the player faces on arrival; only its horizontal position counts.</summary>
    public Transform? lookAtPoint;

    /// <summary>The wave (from 0) before which the player runs on to the next waypoint.</summary>
    public int moveBeforeWave;

    /// <summary>The run's direction for the animator.</summary>
    public float animationDirection;

    /// <summary>Seconds the run and both turns take.</summary>
    public float moveSpeed;

    public float rotateSpeed;
}
