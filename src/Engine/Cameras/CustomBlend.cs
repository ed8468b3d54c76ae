using System;

namespace Tarnwick.Engine.Cameras;

/// <summary>A blend for one pair of cameras by name; <see cref="AnyCamera"/> matches every camera.</summary>
[Serializable]
public sealed class CustomBlend
{
    public const string AnyCamera = "*";

    public string from = AnyCamera;
    public string to = AnyCamera;
    public CameraBlendDefinition blend = new();
}
