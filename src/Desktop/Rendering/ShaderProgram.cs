using System;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tarnwick.Desktop.Rendering;

/// <summary>A compiled GLSL program and typed setters for its uniforms, located once by name.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private bool _disposed;

    private ShaderProgram(uint id, string name)
    {
        Id = id;
        Name = name;
    }

    public uint Id { get; }
    public string Name { get; }

    /// <summary>Compiles and links; a driver that refuses the code is a reason the game cannot draw.</summary>
    public static ShaderProgram Compile(string name, string vertexSource, string fragmentSource)
    {
        uint id;
        fixed (byte* vs = NullTerminated(vertexSource))
        fixed (byte* fs = NullTerminated(fragmentSource))
            id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        // The library answers a failed program with its own default one.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            throw new StartupException($"the graphics driver cannot compile the {name} shader (OpenGL {Rlgl.GetVersion()})");
        return new ShaderProgram(id, name);
    }

    /// <summary>The uniform's location, or -1 when the program has none of that name (the driver may drop unused ones).</summary>
    public int Locate(string uniform)
    {
        fixed (byte* n = NullTerminated(uniform)) return Rlgl.GetLocationUniform(Id, (sbyte*)n);
    }

    public void Use() => Rlgl.EnableShader(Id);

    public static void Set(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    public static void Set(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    public static void Set(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    public static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    public static void Set(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (values.IsEmpty) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Sets a mat4 so that GLSL's <c>m * v</c> does what <c>v * matrix</c> does here.</summary>
    public static void Set(int location, Matrix4x4 matrix) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(matrix));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadShaderProgram(Id);
    }

    private static byte[] NullTerminated(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
