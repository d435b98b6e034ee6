namespace Scamperly.Engine.Physics;

/// <summary>Receives the colliders a ray's walk through the grid meets, nearest cells first.</summary>
internal interface IRayVisitor
{
    /// <summary>The walk may stop once the next cell starts beyond this distance.</summary>
    float Limit { get; }

    void Visit(Collider collider);
}
