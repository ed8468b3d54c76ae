namespace Tarnwick.Desktop.Rendering;

/// <summary>Where one program keeps the uniforms of the shared fog code, and how to fill them.</summary>
internal readonly struct FogUniforms
{
    private readonly int _mode, _color, _params, _camera;

    public FogUniforms(ShaderProgram program)
    {
        _mode = program.Locate("uFogMode");
        _color = program.Locate("uFogColor");
        _params = program.Locate("uFogParams");
        _camera = program.Locate("uCameraPosition");
    }

    /// <summary>Sets the fog of the frame; the program must be in use.</summary>
    public void Apply(SceneLighting lighting, in CameraView view)
    {
        ShaderProgram.Set(_mode, lighting.FogMode);
        ShaderProgram.Set(_color, lighting.FogColor);
        ShaderProgram.Set(_params, lighting.FogParams);
        ShaderProgram.Set(_camera, view.Position);
    }
}
