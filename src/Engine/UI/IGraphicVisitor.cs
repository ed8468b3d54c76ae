namespace Tarnwick.Engine.UI;

/// <summary>What the host's renderer implements to be handed the graphics of the canvases in drawing order.</summary>
public interface IGraphicVisitor
{
    /// <param name="graphic">An enabled graphic on an active object.</param>
    /// <param name="groupAlpha">The product of the alphas of the canvas groups above it (0..1).</param>
    void Visit(Graphic graphic, float groupAlpha);
}
