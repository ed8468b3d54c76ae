/*
 * Tells Transform's Translate and Rotate whether to use world or local axes.
 */
namespace Tarnwick.Engine.Scene;

public enum Space
{
    World,
    Self,
}
