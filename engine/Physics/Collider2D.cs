namespace Inkcart.Engine;

/// <summary>Base of 2D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool isTrigger;
}
