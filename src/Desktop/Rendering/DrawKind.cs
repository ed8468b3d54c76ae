namespace Tarnwick.Desktop.Rendering;

/// <summary>What a draw item draws.</summary>
internal enum DrawKind
{
    Mesh,
    Particles,
    Trail,
    Text,
}
