/*
 * Holds float overrides in two parallel arrays: slot i of the ids belongs to slot i of the values,
 * and the first _count slots are in use. The name overloads hash through ShaderProperty.ToId and
 * then share the linear search over ids.
 */
using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>Per-renderer overrides of material values, so that one material can look different on each object.</summary>
public sealed class MaterialPropertyBlock
{
    private int[] _ids = new int[4];
    private float[] _floats = new float[4];
    private int _count;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_ids[i] != id) continue;
            _floats[i] = value;
            return;
        }
        // Both arrays grow together, since their shared length is the capacity tested here: 4,
        // then 8, then 16.
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, _count * 2);
            Array.Resize(ref _floats, _count * 2);
        }
        _ids[_count] = id;
        _floats[_count] = value;
        _count++;
    }

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <summary>The value set for <paramref name="id"/>, or 0 when none was set.</summary>
    public float GetFloat(int id) => TryGetFloat(id, out float value) ? value : 0f;

    public bool TryGetFloat(int id, out float value)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_ids[i] != id) continue;
            value = _floats[i];
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>
    /// Keeps the arrays for reuse; the stale entries past _count are out of reach of the searches.
    /// </summary>
    public void Clear() => _count = 0;

    public void CopyFrom(MaterialPropertyBlock other)
    {
        // Starting from zero drops ids that the source lacks, so the result is a replacement and
        // not a merge.
        _count = 0;
        for (int i = 0; i < other._count; i++) SetFloat(other._ids[i], other._floats[i]);
    }
}
