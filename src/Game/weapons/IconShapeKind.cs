/*
 * Tells which outline an icon part has.
 */
namespace Tarnwick.Scripts.Weapon;

public enum IconShapeKind
{
    /// <summary>
    /// Zero, hence the enum's default value.
    /// </summary>
    Box,
    Disc,
}
