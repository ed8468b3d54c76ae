namespace Tarnwick.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill method and amount.</summary>
    Filled,
}
