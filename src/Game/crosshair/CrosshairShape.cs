namespace Tarnwick.Scripts.UI;

/// <summary>The pictures a <see cref="CrosshairTexture"/> can draw.</summary>
public enum CrosshairShape
{
    /// <summary>A filled dot.</summary>
    Dot,

    /// <summary>Four bars around an open centre, with a centre dot.</summary>
    Cross,

    /// <summary>A ring with a centre dot.</summary>
    Circle,

    /// <summary>A scope's view: clear inside a circle with thin cross hairs, black outside.</summary>
    Scope,
}
