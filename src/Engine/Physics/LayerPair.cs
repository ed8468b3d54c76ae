namespace Tarnwick.Engine.Physics;

/// <summary>Two layers whose colliders pass through each other.</summary>
public struct LayerPair
{
    public int layerA;
    public int layerB;

    public LayerPair(int layerA, int layerB)
    {
        this.layerA = layerA;
        this.layerB = layerB;
    }
}
