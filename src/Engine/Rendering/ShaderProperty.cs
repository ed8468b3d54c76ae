namespace Tarnwick.Engine.Rendering;

/// <summary>Stable numbers for material property names, computed once by the callers that use them.</summary>
public static class ShaderProperty
{
    /// <summary>Grey level: 1 is the material's own colours, 0 is fully grey.</summary>
    public const string SaturationName = "_Saturation";

    /// <summary>Hit flash: 1 is the normal look, 0 is a full flash.</summary>
    public const string ProgressName = "_Progress";

    public static readonly int Saturation = ToId(SaturationName);
    public static readonly int Progress = ToId(ProgressName);

    /// <summary>FNV-1a of the name: the same number in every run and every world.</summary>
    public static int ToId(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
