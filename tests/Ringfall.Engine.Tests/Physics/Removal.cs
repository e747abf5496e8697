namespace Ringfall.Engine.Tests.Physics;

/// <summary>Ways a touching collider leaves play.</summary>
public enum Removal
{
    DisableCollider,
    DestroyCollider,
    DisableBody,
    DeactivateObject,
    DestroyObject,
}
