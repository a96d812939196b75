namespace Inkcart.Engine;

/// <summary>How a 2D body moves: by forces (dynamic), by its velocity or transform only (kinematic), or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
