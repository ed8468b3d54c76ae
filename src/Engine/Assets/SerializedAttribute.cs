using System;

namespace Tarnwick.Engine.Assets;

/// <summary>Marks a non-public field as part of the serialized state: content sets it, copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializedAttribute : Attribute
{
}
