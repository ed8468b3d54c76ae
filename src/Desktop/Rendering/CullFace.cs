namespace Tarnwick.Desktop.Rendering;

/// <summary>Which faces OpenGL drops, in the library's numbering.</summary>
internal enum CullFace
{
    Front = 0,
    Back = 1,
}
