using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// One camera's view as OpenGL wants it. The engine is left-handed (Z forward); OpenGL's eye space
/// looks down -Z, so the view matrix mirrors Z after the camera's inverse pose. The mirror turns the
/// screen winding of every triangle round, which is why the passes cull the other face.
/// Matrices are System.Numerics row-vector matrices: clip = world * <see cref="ViewProjection"/>.
/// </summary>
internal readonly struct CameraView
{
    private const float MinFieldOfView = 1f;
    private const float MaxFieldOfView = 179f;
    private const float MinNear = 0.001f;

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float FieldOfView { get; }
    public float Aspect { get; }
    public float Near { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }

    /// <summary>Clamps values that would make no picture (a field of view of 0, a far plane before the near one).</summary>
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
        Up = Vector3.Transform(Vector3.UnitY, Rotation);
        FieldOfView = Math.Clamp(float.IsFinite(fieldOfView) ? fieldOfView : 60f, MinFieldOfView, MaxFieldOfView);
        Aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        Near = MathF.Max(MinNear, near);
        Far = MathF.Max(Near * 1.001f, far);

        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out Matrix4x4 worldToCamera);
        View = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = Perspective(FieldOfView, Aspect, Near, Far);
        ViewProjection = View * Projection;
        Frustum = new Frustum(ViewProjection);
    }

    public static CameraView Of(Camera camera, float aspect) =>
        new(camera.transform.position, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>Distance of a point in front of the camera along its view axis; negative behind it.</summary>
    public float DepthOf(Vector3 worldPoint) => Vector3.Dot(worldPoint - Position, Forward);

    /// <summary>
    /// OpenGL's perspective projection (eye space looking down -Z, depth -1..1 in clip space), written
    /// for row vectors. System.Numerics' own maps depth to 0..1, which OpenGL would clip wrongly.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Euler.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
