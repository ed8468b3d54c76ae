using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A perspective view along its object's forward axis, covering the whole display. The main camera is
/// the camera on the object tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int cullingMask = -1;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float depth;

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? main => World.Current.CameraRegistry.Main;

    public float aspect
    {
        get
        {
            Display d = sceneObject.world.Display;
            return (float)d.width / d.height;
        }
    }

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Pixels (origin bottom-left) and, in z, the distance in front of the camera; z is negative behind it.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 v = WorldToViewportPoint(worldPoint);
        Display d = sceneObject.world.Display;
        return new Vector3(v.X * d.width, v.Y * d.height, v.Z);
    }

    /// <summary>0..1 across the view (origin bottom-left) and the distance in front of the camera in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 p = Vector3.Transform(worldPoint, worldToCameraMatrix);
        float tanHalf = MathF.Tan(fieldOfView * Euler.Deg2Rad / 2f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / (z * tanHalf * aspect);
        float y = p.Y / (z * tanHalf);
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, p.Z);
    }

    /// <summary>The ray from the camera through a pixel of the display.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Display d = sceneObject.world.Display;
        return ViewportPointToRay(new Vector2(screenPoint.X / d.width, screenPoint.Y / d.height));
    }

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        float tanHalf = MathF.Tan(fieldOfView * Euler.Deg2Rad / 2f);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
        Vector3 direction = transform.TransformDirection(local);
        return new Ray(transform.position + direction * nearClipPlane, direction);
    }
}
