namespace Kelvane.Engine;

/// <summary>
/// A drawing layer and an order within it, for objects a designer places by layer (particle effects,
/// decorations). The engine itself draws in sibling order; layout tools turn these keys into sibling
/// order where they are wanted.
/// </summary>
public sealed class SortingOrder : Component
{
    public int SortingLayerID { get; set; }

    public int Order { get; set; }

    /// <summary>Lower keys draw first: the layer counts ten times the order, as depth does in a 3D scene.</summary>
    public float DepthKey => Order * 0.01f + SortingLayerID * 0.1f;
}
