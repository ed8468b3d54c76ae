using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>
/// An image the host draws with a material of its own. Named floats set here apply to this image only:
/// images share a material asset, and one image's values must not change how the others look.
/// </summary>
public class MaterialImage : Image
{
    public Material? material;

    private readonly MaterialPropertyBlock _floats = new();

    public void SetMaterialFloat(int id, float value) => _floats.SetFloat(id, value);

    /// <summary>The value set on this image for <paramref name="id"/>, else the material's, else 0.</summary>
    public float GetMaterialFloat(int id) => material is not null ? material.GetFloat(id, _floats) : _floats.GetFloat(id);
}
